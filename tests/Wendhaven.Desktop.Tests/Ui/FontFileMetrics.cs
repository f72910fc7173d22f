using Raylib_cs;
using Wendhaven.Desktop.Ui;

namespace Wendhaven.Desktop.Tests.Ui;

/// <summary>
/// The widths the interface font gives each character, read from the same font files the game finds, the same way
/// it rasterises them, but on the processor only: no window is needed to measure text as the game draws it.
/// </summary>
public sealed class FontFileMetrics : IGlyphMetrics
{
    private const int Size = UiFont.StartSize;
    private readonly Dictionary<int, float>[] faces = new Dictionary<int, float>[2];

    private FontFileMetrics(string regular, string? bold)
    {
        faces[0] = Read(regular);
        faces[1] = bold is null ? faces[0] : Read(bold);
    }

    /// <summary>The system's interface font, or null when the machine has none (the game then uses raylib's own).</summary>
    public static FontFileMetrics? OfSystemFont() =>
        FontFinder.Find(FaceStyle.Regular) is { } regular ? new FontFileMetrics(regular, FontFinder.Find(FaceStyle.Bold)) : null;

    public float Advance(int codepoint, bool bold, bool italic, float sizePx)
    {
        var face = faces[bold ? 1 : 0];
        float advance = face.TryGetValue(codepoint, out float a) ? a : face.TryGetValue('?', out float q) ? q : Size * 0.5f;
        // Bold drawn from the regular face is drawn twice over, a little apart; it takes no more room.
        return advance * sizePx / Size;
    }

    private static unsafe Dictionary<int, float> Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2013, 0x2014, 0x2019, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605 }).ToArray();
        var advances = new Dictionary<int, float>();
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, Size, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) throw new InvalidOperationException($"the font {path} could not be read");
            for (int i = 0; i < codepoints.Length; i++)
                advances[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }
}
