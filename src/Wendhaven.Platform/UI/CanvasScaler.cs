using System.Numerics;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Maps the 1920x1080 canvas onto a window. The whole canvas stays visible: it is scaled by the smaller of the
/// two window/canvas ratios and centred, leaving bars on the sides of a wide window or above and below a tall one.
/// The event system maps the pointer with it and the desktop host draws with it.
/// </summary>
public static class CanvasScaler
{
    /// <summary>Canvas width in units.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Canvas height in units.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>The canvas size in units.</summary>
    public static Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// The scale and offset that fit the canvas into a window of <paramref name="windowSize"/> pixels.
    /// A window side below one pixel (minimised, zero, negative or not a number) counts as one pixel, so the
    /// mapping always stays invertible.
    /// </summary>
    public static CanvasFit Fit(Vector2 windowSize)
    {
        float w = Sanitize(windowSize.X), h = Sanitize(windowSize.Y);
        float scale = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        var offset = new Vector2((w - ReferenceWidth * scale) * 0.5f, (h - ReferenceHeight * scale) * 0.5f);
        return new CanvasFit(scale, offset);
    }

    private static float Sanitize(float side) => float.IsFinite(side) && side >= 1f ? side : 1f;
}
