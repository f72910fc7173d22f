using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.UI;
using Image = Wendhaven.Platform.UI.Image;
using RColor = Raylib_cs.Color;
using Text = Wendhaven.Platform.UI.Text;

namespace Wendhaven.Desktop.Ui;

/// <summary>
/// Draws the game's UI tree over the world. The 1920x1080 canvas is fitted into the window the same way the
/// event system maps the pointer, so what the player sees is what the mouse hits. Images are coloured boxes,
/// bars or pie fills, or pictures made of shapes where a sprite is named; labels are laid out once and redrawn
/// from the cached layout until their text, size or box changes; shadows and outlines go behind their graphic;
/// the control the keyboard acts on wears a ring.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int EvictAfterFrames = 300;
    private static readonly RColor FocusColour = new(255, 236, 150, 230);

    private readonly UiFont font;
    private readonly List<UIDrawItem> items = new();
    private readonly Dictionary<Text, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> evict = new();
    private readonly List<Vector2> fan = new();
    private Vector2[] fanPoints = new Vector2[64];
    private long frame;

    public UiRenderer(Log log) => font = new UiFont(log);

    /// <summary>How many graphics the last frame drew (for the benchmark figures and tests).</summary>
    public int LastItemCount { get; private set; }

    private float textFactor = 1f;
    private CanvasFit fit;
    private Graphic? focus;

    /// <summary>
    /// Gathers what the interface will draw and lays out the labels whose text, size or box changed: work for
    /// the processor alone, so it can run while the frame before is still being drawn.
    /// </summary>
    public void Prepare(Engine engine, int width, int height)
    {
        frame++;
        UIDrawList.Collect(engine, items);
        LastItemCount = items.Count;
        if (frame % EvictAfterFrames == 0) Evict();
        fit = CanvasScaler.Fit(new Vector2(width, height));
        // The player's text size: every label is drawn larger or smaller inside its own box.
        textFactor = Wendhaven.Game.Core.PlayerOptions.Of(engine).TextFactor;
        var selected = EventSystem.For(engine)?.Selected;
        focus = selected is not null && selected.IsInteractable() ? selected.EffectiveTargetGraphic : null;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Graphic is Text text) Layout(text, items[i], out _, out _);
    }

    /// <summary>Draws what the last <see cref="Prepare"/> gathered over the world.</summary>
    public void Draw()
    {
        if (items.Count == 0) return;
        font.BeginFrame();
        font.ShareWithShapes();

        // The world leaves depth testing and back-face culling on; flat UI shapes want neither.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            DrawEffects(item, fit);
            DrawGraphic(item, fit, null, Vector2.Zero);
            if (focus is not null && ReferenceEquals(item.Graphic, focus)) DrawFocus(item, fit);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawEffects(in UIDrawItem item, CanvasFit fit)
    {
        // Indexed rather than foreach: the list is seen through an interface and its enumerator would be boxed for every graphic every frame.
        var components = item.Graphic.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow shadow || !shadow.Enabled || shadow.IsDestroyed) continue;
            var colour = shadow.EffectColor.WithAlpha(shadow.EffectColor.A * item.Color.A);
            if (colour.A <= 0f) continue;
            var d = shadow.EffectDistance * item.Scale * fit.Scale;
            if (shadow is Outline)
            {
                DrawGraphic(item, fit, colour, new Vector2(d.X, d.Y));
                DrawGraphic(item, fit, colour, new Vector2(-d.X, d.Y));
                DrawGraphic(item, fit, colour, new Vector2(d.X, -d.Y));
                DrawGraphic(item, fit, colour, new Vector2(-d.X, -d.Y));
            }
            else DrawGraphic(item, fit, colour, d);
        }
    }

    private void DrawGraphic(in UIDrawItem item, CanvasFit fit, UIColor? only, Vector2 offset)
    {
        switch (item.Graphic)
        {
            case Image image: DrawImage(image, item, fit, only ?? item.Color, offset); break;
            case Text text: DrawText(text, item, fit, only, offset); break;
        }
    }

    private void DrawImage(Image image, in UIDrawItem item, CanvasFit fit, UIColor colour, Vector2 offset)
    {
        var c = ToRaylib(colour);
        var whole = Shift(fit.ToWindow(item.Rect), offset);
        if (whole.Width <= 0f || whole.Height <= 0f) return;
        SpriteShape? shape = string.IsNullOrEmpty(image.Sprite) ? null : SpriteShapes.Classify(image.Sprite);
        if (image.RectTransform.IsRotated)
        {
            // A turned graphic (a gauge needle) is drawn as its turned quad, in its colour.
            DrawTurned(image.RectTransform, fit, offset, c);
            return;
        }

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            bool round = shape is { } s && SpriteShapes.IsRound(s);
            RadialFill.Fan(whole, image.FillOrigin, image.FillClockwise, image.FillAmount, round, fan);
            DrawFan(c);
            return;
        }

        var filled = Shift(fit.ToWindow(image.GetFilledRect(item.Rect)), offset);
        if (filled.Width <= 0f || filled.Height <= 0f) return;
        if (shape is not { } picture)
        {
            Raylib.DrawRectangleRec(ToRaylib(filled), c);
            return;
        }
        if (filled != whole)
        {
            // A bar made of a picture shows only the filled part of it.
            Raylib.BeginScissorMode((int)MathF.Floor(filled.X), (int)MathF.Floor(filled.Y), (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
            SpriteShapes.Draw(picture, ToRaylib(whole), c);
            Raylib.EndScissorMode();
        }
        else SpriteShapes.Draw(picture, ToRaylib(whole), c);
    }

    private readonly Vector2[] corners = new Vector2[4];

    private void DrawTurned(RectTransform rect, CanvasFit fit, Vector2 offset, RColor c)
    {
        rect.GetCanvasCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = fit.ToWindow(corners[i]) + offset;
        // Both windings, so the quad shows whichever way the turn has flipped it.
        Raylib.DrawTriangle(corners[0], corners[3], corners[2], c);
        Raylib.DrawTriangle(corners[0], corners[2], corners[1], c);
        Raylib.DrawTriangle(corners[0], corners[2], corners[3], c);
        Raylib.DrawTriangle(corners[0], corners[1], corners[2], c);
    }

    private void DrawFan(RColor c)
    {
        if (fan.Count < 3) return;
        if (fanPoints.Length < fan.Count) fanPoints = new Vector2[fan.Count * 2];
        fan.CopyTo(fanPoints);
        Raylib.DrawTriangleFan(fanPoints, fan.Count, c);
    }

    private unsafe void DrawText(Text text, in UIDrawItem item, CanvasFit fit, UIColor? only, Vector2 offset)
    {
        if (Layout(text, item, out var layout, out var box) is false) return;
        box = Shift(box, offset);

        int anchor = (int)text.Alignment;
        int column = anchor % 3, row = anchor / 3;
        float top = box.Y + row switch { 0 => 0f, 1 => (box.Height - layout.Height) * 0.5f, _ => box.Height - layout.Height };

        // The runs carry the label's colour (or their own); the selectable's tint and the canvas groups' alpha come on top.
        var tint = text.Tint;
        float denominator = text.Color.A * tint.A;
        float groupAlpha = denominator > 0f ? item.Color.A / denominator : 1f;

        foreach (var piece in layout.Pieces)
        {
            var line = layout.Lines[piece.Line];
            float left = box.X + column switch { 0 => 0f, 1 => (box.Width - line.Width) * 0.5f, _ => box.Width - line.Width };
            UIColor colour;
            if (only is { } o) colour = o;
            else
            {
                colour = piece.Color * tint;
                colour = colour.WithAlpha(colour.A * groupAlpha);
            }
            if (colour.A <= 0f) continue;
            font.NoteDrawnSize(piece.SizePx);
            var (f, fakeBold) = font.Get(piece.Bold, piece.Italic);
            float spacing = font.Spacing(piece.Bold, piece.Italic, piece.SizePx);
            var pos = new Vector2(MathF.Round(left + piece.X), MathF.Round(top + piece.Y));
            var c = ToRaylib(colour);
            fixed (int* cps = piece.Codepoints)
            {
                Raylib.DrawTextCodepoints(f, cps, piece.Codepoints.Length, pos, piece.SizePx, spacing, c);
                if (fakeBold) Raylib.DrawTextCodepoints(f, cps, piece.Codepoints.Length, pos + new Vector2(MathF.Max(1f, piece.SizePx / 28f), 0f), piece.SizePx, spacing, c);
            }
        }
    }

    /// <summary>A label's layout in its box in the window (an offset moves the box, not its size); false when it shows nothing.</summary>
    private bool Layout(Text text, in UIDrawItem item, out TextLayout layout, out UIRect box)
    {
        layout = null!;
        box = fit.ToWindow(item.Rect);
        var runs = text.GetRuns();
        if (runs.Count == 0) return false;
        float px = item.Scale * fit.Scale * textFactor;
        if (!(px > 0f)) return false;
        layout = LayoutFor(text, runs, px, box.Width);
        return true;
    }

    private TextLayout LayoutFor(Text text, IReadOnlyList<TextRun> runs, float px, float width)
    {
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = TextLayout.Build(runs, text.FontSize, px, width, font, font.Generation);
            layouts[text] = layout;
        }
        // The label's old layout is filled afresh: a speed read-out changes nearly every frame.
        else if (!layout.Matches(runs, text.FontSize, px, width, font.Generation)) TextLayout.Build(runs, text.FontSize, px, width, font, font.Generation, reuse: layout);
        layout.LastUsed = frame;
        return layout;
    }

    private static void DrawFocus(in UIDrawItem item, CanvasFit fit)
    {
        var r = fit.ToWindow(item.Rect);
        float pad = MathF.Max(2f, 6f * fit.Scale);
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + pad * 2f, r.Height + pad * 2f);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.15f, 6, MathF.Max(2f, 4f * fit.Scale), FocusColour);
    }

    private void Evict()
    {
        evict.Clear();
        foreach (var (text, layout) in layouts)
            if (frame - layout.LastUsed > EvictAfterFrames || text.IsDestroyed) evict.Add(text);
        foreach (var t in evict) layouts.Remove(t);
    }

    private static UIRect Shift(UIRect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static Rectangle ToRaylib(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor ToRaylib(UIColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose() => font.Dispose();
}
