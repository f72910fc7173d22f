namespace Wendhaven.Game.Progression;

/// <summary>
/// Keeps the instruction strip inside the room between the gauges' column and the side column at every HUD
/// scale. Both columns grow from the screen's sides, so a larger HUD leaves the strip less width: it then narrows
/// to the room left and grows taller by as much, keeping its area, so the longest task, wrapped onto more lines
/// at the larger size, still fits. At the usual scale and below it keeps its own size.
/// </summary>
public sealed class InstructionStripFit : Behaviour
{
    /// <summary>The strip's size at the usual scale, in canvas units.</summary>
    public Vector2 size = new(900f, 120f);

    /// <summary>The gaps the strip keeps to the canvas's left and right sides at the usual scale; they grow with the HUD.</summary>
    public float left = 380f, right = 280f;

    public Canvas? canvas;

    private float fittedFor = float.NaN;

    protected override void Update()
    {
        float scale = canvas is null ? 1f : canvas.ElementScale;
        if (scale == fittedFor) return;
        fittedFor = scale;
        RectTransform.Of(GameObject).SizeDelta = SizeAt(scale);
    }

    /// <summary>The strip's own size (before the HUD's scale) at a scale.</summary>
    public Vector2 SizeAt(float scale)
    {
        // The room, in the strip's own units: the canvas's width seen at the scale, less the grown gaps.
        float room = CanvasScaler.ReferenceWidth / MathF.Max(scale, 0.01f) - left - right;
        float width = MathF.Max(1f, MathF.Min(size.X, room));
        return new Vector2(width, size.Y * size.X / width);
    }
}
