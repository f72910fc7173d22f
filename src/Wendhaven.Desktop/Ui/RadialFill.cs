using System.Numerics;
using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.Ui;

/// <summary>
/// The outline of a pie-shaped fill (timers, gauges): a fan around the rectangle's centre that sweeps from the fill
/// origin (0 bottom, 1 right, 2 top, 3 left) by the fill amount, clockwise or not as the player sees it. The fan
/// reaches the rectangle's edge, corners included, or for round pictures an ellipse inside it.
/// </summary>
public static class RadialFill
{
    private const float StepDegrees = 6f;

    /// <summary>Fills <paramref name="into"/> with the centre followed by the rim points; empty when nothing shows.</summary>
    public static void Fan(UIRect rect, int origin, bool clockwise, float amount, bool round, List<Vector2> into)
    {
        into.Clear();
        if (!(amount > 0f) || rect.Width <= 0f || rect.Height <= 0f) return;
        amount = MathF.Min(amount, 1f);
        // Screen angles with y down: 0 right, 90 bottom, 180 left, 270 top; growing angles turn clockwise.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        into.Add(c);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / StepDegrees));
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            if (!round && i > 0) AddCornersBetween(start + sweep * (i - 1) / steps, a, c, hw, hh, into);
            into.Add(Rim(a, c, hw, hh, round));
        }
    }

    private static void AddCornersBetween(float from, float to, Vector2 c, float hw, float hh, List<Vector2> into)
    {
        // Corner angles of the rectangle seen from its centre.
        float k = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { k, 180f - k, 180f + k, 360f - k };
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        Span<float> found = stackalloc float[12];
        int n = 0;
        for (int turn = -1; turn <= 1; turn++)
            foreach (float corner in corners)
            {
                float a = corner + 360f * turn;
                if (a > lo && a < hi) found[n++] = a;
            }
        var hits = found[..n];
        hits.Sort();
        // A fan turning the other way meets the corners in the opposite order.
        if (to < from) hits.Reverse();
        foreach (float a in hits) into.Add(Rim(a, c, hw, hh, round: false));
    }

    private static Vector2 Rim(float degrees, Vector2 c, float hw, float hh, bool round)
    {
        float r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        if (round) return new Vector2(c.X + cos * hw, c.Y + sin * hh);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + cos * t, c.Y + sin * t);
    }
}
