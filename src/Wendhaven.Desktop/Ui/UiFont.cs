using Raylib_cs;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Desktop.Ui;

/// <summary>
/// The interface font: a system TrueType font in up to four faces, rasterised with mipmaps at a size that suits
/// the biggest text on screen, so it stays crisp from small labels to big titles. The faces' atlases are joined
/// into one texture, which the interface's shapes draw from too, so a frame's interface is a few draws. Starts with the Latin letters and common signs; a text that
/// uses a character not yet loaded has it added on the next frame. With no font file raylib's built-in font is used.
/// </summary>
public sealed class UiFont : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are first rasterised at.</summary>
    public const int StartSize = 64;

    /// <summary>The largest size glyphs are rasterised at; bigger titles are scaled up from it.</summary>
    public const int LargestSize = 160;

    // Characters beyond this many are drawn as the fallback glyph rather than growing the atlas without end.
    private const int MaxCodepoints = 4096;

    // Which faces stand in for each style, best first.
    private static readonly FaceStyle[][] Chains =
    {
        new[] { FaceStyle.Regular },
        new[] { FaceStyle.Bold, FaceStyle.Regular },
        new[] { FaceStyle.Italic, FaceStyle.Regular },
        new[] { FaceStyle.BoldItalic, FaceStyle.Bold, FaceStyle.Regular },
    };

    private readonly Log log;
    private readonly Face[] faces = new Face[4];
    private readonly SortedSet<int> wanted = new();
    private bool reloadWanted;
    private int rasterSize = StartSize;
    private Font fallback;
    private bool disposed;

    public UiFont(Log log)
    {
        this.log = log;
        for (int c = 32; c < 127; c++) wanted.Add(c);
        for (int c = 160; c < 256; c++) wanted.Add(c);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x00D7 })
            wanted.Add(c);
        fallback = Raylib.GetFontDefault();
        for (int i = 0; i < faces.Length; i++) faces[i] = new Face(FontFinder.Find((FaceStyle)i));
        if (faces[0].Path is null) log.Warning("no TrueType font found on this system; the interface uses raylib's built-in font");
        else log.Info($"interface font: {faces[0].Path}");
    }

    /// <summary>Goes up each time glyphs are reloaded, so cached layouts know to measure again.</summary>
    public int Generation { get; private set; }

    /// <summary>The pixel size glyphs are rasterised at now.</summary>
    public int RasterSize => rasterSize;

    /// <summary>
    /// Tells the font how big a text is drawn. Text much larger than the glyphs were made for would look soft,
    /// so they are made again, once, at the larger size (up to <see cref="LargestSize"/>).
    /// </summary>
    public void NoteDrawnSize(float sizePx)
    {
        if (sizePx <= rasterSize * 1.2f || rasterSize >= LargestSize) return;
        rasterSize = Math.Min(LargestSize, ((int)MathF.Ceiling(sizePx) + 15) / 16 * 16);
        reloadWanted = true;
    }

    /// <summary>True when a system font is in use rather than raylib's built-in one.</summary>
    public bool HasTrueType => faces[0].Path is not null;

    // The texture raylib's shapes are drawn from when it is the regular face's atlas (0: raylib's own white texel).
    private static uint sharedTexture;

    /// <summary>
    /// Has raylib draw shapes from the white texel in the regular face's atlas, so panels, bars and icons share
    /// the text's texture and the interface reaches the driver in a few draws rather than one per switch between
    /// a shape and a label (each draw costs a software rasteriser's thread its set-up). Without that texel the
    /// shapes keep raylib's own white texture.
    /// </summary>
    public void ShareWithShapes()
    {
        var face = Resolve(FaceStyle.Regular, out _);
        if (face is null || face.WhiteTexel is not { } texel || sharedTexture == face.Font.Texture.Id) return;
        Raylib.SetShapesTexture(face.Font.Texture, texel);
        sharedTexture = face.Font.Texture.Id;
    }

    private static void ShareNothing()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0f, 0f, 1f, 1f));
        sharedTexture = 0;
    }

    /// <summary>Loads any characters texts asked for since the last frame. Call before drawing.</summary>
    public void BeginFrame()
    {
        if (!reloadWanted) return;
        reloadWanted = false;
        foreach (var f in faces)
            if (f.Loaded) f.Unload();
        DropJoinedAtlas();
        Generation++;
    }

    // The one texture every loaded face draws from (0: none yet).
    private Texture2D joined;

    /// <summary>
    /// Puts the atlases of all the loaded faces into one texture, one under another, and points each face's font
    /// at it (its glyphs' boxes moved down by as much). Bold labels then draw from the texture the regular ones
    /// and the shapes draw from, so the interface needs no new draw where a bold label meets the rest; separate,
    /// each switch of texture was one. Runs when a face loads: a few times a game.
    /// </summary>
    private unsafe void JoinAtlases()
    {
        int width = 0, height = 0;
        foreach (var f in faces)
        {
            if (!f.Loaded) continue;
            width = Math.Max(width, f.Pixels.Width);
            height += f.Pixels.Height;
        }
        if (width == 0) return;
        // What is waiting in raylib's batch was laid out for the old texture.
        Rlgl.DrawRenderBatchActive();
        var format = faces.First(f => f.Loaded).Pixels.Format;
        foreach (var f in faces)
            if (f.Loaded && f.Pixels.Format != format) Raylib.ImageFormat(ref f.Pixels, format);
        int bytes = Raylib.GetPixelDataSize(1, 1, format);
        var image = new Image { Data = Raylib.MemAlloc((uint)(width * height * bytes)), Width = width, Height = height, Mipmaps = 1, Format = format };
        int top = 0;
        foreach (var f in faces)
        {
            if (!f.Loaded) continue;
            var src = f.Pixels;
            int row = src.Width * bytes;
            for (int y = 0; y < src.Height; y++)
                Buffer.MemoryCopy((byte*)src.Data + y * row, (byte*)image.Data + ((top + y) * width) * bytes, row, row);
            f.MoveTo(top);
            top += src.Height;
        }
        bool shared = sharedTexture != 0;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        foreach (var f in faces)
            if (f.Loaded) f.DrawFrom(texture);
        DropJoinedAtlas();
        joined = texture;
        if (shared) ShareWithShapes();
    }

    private void DropJoinedAtlas()
    {
        if (joined.Id == 0) return;
        if (sharedTexture == joined.Id) ShareNothing();
        Raylib.UnloadTexture(joined);
        joined = default;
    }

    /// <summary>The raylib font for a face and whether its weight must be faked by drawing twice.</summary>
    public (Font Font, bool FakeBold) Get(bool bold, bool italic)
    {
        var style = (FaceStyle)((bold ? 1 : 0) | (italic ? 2 : 0));
        var face = Resolve(style, out bool fakeBold);
        return face is null ? (fallback, bold) : (face.Font, fakeBold);
    }

    /// <summary>Glyph spacing raylib adds after each character: none for TrueType, a tenth of the size for its own font.</summary>
    public float Spacing(bool bold, bool italic, float sizePx) => Resolve(Style(bold, italic), out _) is null ? sizePx / 10f : 0f;

    public float Advance(int codepoint, bool bold, bool italic, float sizePx)
    {
        var face = Resolve(Style(bold, italic), out _);
        if (face is null) return FallbackAdvance(codepoint, sizePx) + sizePx / 10f;
        if (!face.Advances.TryGetValue(codepoint, out float adv))
        {
            if (codepoint >= 32 && wanted.Count < MaxCodepoints && wanted.Add(codepoint)) reloadWanted = true;
            adv = face.MissingAdvance;
        }
        return adv * sizePx / face.Font.BaseSize;
    }

    private static FaceStyle Style(bool bold, bool italic) => (FaceStyle)((bold ? 1 : 0) | (italic ? 2 : 0));

    /// <summary>The nearest loaded face: the one asked for, else drop the slant, else the regular face (weight faked).</summary>
    private Face? Resolve(FaceStyle style, out bool fakeBold)
    {
        fakeBold = false;
        bool bold = style is FaceStyle.Bold or FaceStyle.BoldItalic;
        foreach (var s in Chains[(int)style])
        {
            var f = faces[(int)s];
            if (f.Path is null || f.Failed) continue;
            if (!f.Loaded)
            {
                if (!f.Load(wanted, rasterSize, log)) continue;
                JoinAtlases();
            }
            fakeBold = bold && s is FaceStyle.Regular or FaceStyle.Italic;
            return f;
        }
        return null;
    }

    private unsafe float FallbackAdvance(int codepoint, float sizePx)
    {
        int i = Raylib.GetGlyphIndex(fallback, codepoint);
        var g = fallback.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : fallback.Recs[i].Width;
        return adv * sizePx / Math.Max(1, fallback.BaseSize);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var f in faces)
            if (f.Loaded) f.Unload();
        DropJoinedAtlas();
    }

    private sealed class Face
    {
        public Face(string? path) => Path = path;

        public string? Path { get; }
        public Font Font;
        public bool Loaded, Failed;
        public readonly Dictionary<int, float> Advances = new();
        public float MissingAdvance;

        /// <summary>This face's own atlas, kept while it is loaded, for joining the faces' atlases again.</summary>
        public Image Pixels;

        // How far down the joined atlas this face's glyphs sit, in texels.
        private int top;

        public unsafe bool Load(SortedSet<int> codepoints, int size, Log log)
        {
            var list = codepoints.ToArray();
            Font = Raylib.LoadFontEx(Path!, size, list, list.Length);
            if (!Raylib.IsFontValid(Font) || Font.GlyphCount == 0 || Font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                log.Warning($"the font {Path} could not be loaded; using the next best one");
                Failed = true;
                return false;
            }
            Pixels = Raylib.LoadImageFromTexture(Font.Texture);
            ownWhiteTexel = FindWhiteTexel(Pixels);
            top = 0;
            drawsFromJoined = false;
            Advances.Clear();
            for (int i = 0; i < Font.GlyphCount; i++)
            {
                var g = Font.Glyphs[i];
                Advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
            }
            MissingAdvance = Advances.TryGetValue('?', out float q) ? q : size * 0.5f;
            Loaded = true;
            return true;
        }

        /// <summary>Moves the glyphs' boxes to where this face's atlas sits in the joined one, <paramref name="rows"/> texels down.</summary>
        public unsafe void MoveTo(int rows)
        {
            for (int i = 0; i < Font.GlyphCount; i++) Font.Recs[i].Y += rows - top;
            top = rows;
        }

        /// <summary>Draws from the joined atlas from now on; the face's own texture (made when it loaded) goes.</summary>
        public void DrawFrom(Texture2D atlas)
        {
            if (!drawsFromJoined)
            {
                if (sharedTexture == Font.Texture.Id) ShareNothing();
                Raylib.UnloadTexture(Font.Texture);
                drawsFromJoined = true;
            }
            Font.Texture = atlas;
        }

        // Whether the font's texture is the joined atlas (the font's owner's to unload) rather than its own.
        private bool drawsFromJoined;

        /// <summary>How much of the white texel shapes span, in texels: next to nothing, but not nothing.</summary>
        private const float ShapeTexelSpan = 0.01f;

        private Rectangle? ownWhiteTexel;

        /// <summary>
        /// The middle of the white square raylib leaves in the bottom-right corner of this face's atlas, as a point
        /// (all but) where it sits in the texture the face draws from; null when it is not there.
        /// </summary>
        public Rectangle? WhiteTexel => ownWhiteTexel is { } r ? r with { Y = r.Y + top } : null;

        public unsafe void Unload()
        {
            if (sharedTexture == Font.Texture.Id) ShareNothing();
            // The joined atlas is the font's owner's to unload; the rest of the font is the face's.
            if (drawsFromJoined)
            {
                Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
                Raylib.MemFree(Font.Recs);
            }
            else Raylib.UnloadFont(Font);
            Raylib.UnloadImage(Pixels);
            Pixels = default;
            drawsFromJoined = false;
            Loaded = false;
        }

        private static Rectangle? FindWhiteTexel(Image image)
        {
            if (image.Width < 3 || image.Height < 3) return null;
            for (int dy = 1; dy <= 3; dy++)
                for (int dx = 1; dx <= 3; dx++)
                    if (Raylib.GetImageColor(image, image.Width - dx, image.Height - dy) is not { R: 255, G: 255, B: 255, A: 255 }) return null;
            // All but a point, so every shape samples that one texel whatever the filter and the mipmaps; not
            // quite a point, because raylib takes a source with no width or height for "no texture of
            // yours" and goes back to its own white texture (and every switch to a label is a draw again).
            return new Rectangle(image.Width - 1.505f, image.Height - 1.505f, ShapeTexelSpan, ShapeTexelSpan);
        }
    }
}
