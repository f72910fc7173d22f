using System.Numerics;

namespace Wendhaven.Desktop.Rendering;

/// <summary>Comparing where a part sits on what carries it (a merged group's root, a body), to tell a real move from rounding.</summary>
internal static class Placements
{
    /// <summary>Whether two placements differ, summed over their rotation-scale and position entries, by less than <paramref name="tolerance"/>.</summary>
    public static bool Near(in Matrix4x4 a, in Matrix4x4 b, float tolerance)
    {
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
             + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < tolerance;
    }
}
