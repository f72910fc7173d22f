using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The low-poly car shapes the player's car and the traffic share: a body lofted through cross-sections with
/// bevelled corners, a glasshouse that narrows to the roof with pillars between its windows, bumpers, lamps and
/// wheels of many sides with hubs. Every part is made in code from a handful of measurements.
/// </summary>
internal static class CarShapes
{
    /// <summary>Sides of a wheel: enough that it reads as round.</summary>
    public const int WheelSides = 14;

    /// <summary>Sides of a wheel seen from afar (see <see cref="Wheel"/>), and from how far.</summary>
    public const int FarWheelSides = 10;
    public const float FarWheelsFrom = 30f;

    /// <summary>One cross-section of a lofted shape: at <see cref="Z"/> along the car, from <see cref="Bottom"/> to <see cref="Top"/>, as wide at the bottom and the top as given, its corners cut by <see cref="Bevel"/>.</summary>
    public readonly record struct Section(float Z, float Bottom, float Top, float HalfWidthBottom, float HalfWidthTop, float Bevel);

    /// <summary>The eight corners of a section, going round it.</summary>
    private static Vector3[] Ring(Section s)
    {
        float b = MathF.Min(s.Bevel, MathF.Min((s.Top - s.Bottom) * 0.45f, MathF.Min(s.HalfWidthBottom, s.HalfWidthTop) * 0.45f));
        return new[]
        {
            new Vector3(-s.HalfWidthBottom + b, s.Bottom, s.Z), new Vector3(s.HalfWidthBottom - b, s.Bottom, s.Z),
            new Vector3(s.HalfWidthBottom, s.Bottom + b, s.Z), new Vector3(s.HalfWidthTop, s.Top - b, s.Z),
            new Vector3(s.HalfWidthTop - b, s.Top, s.Z), new Vector3(-s.HalfWidthTop + b, s.Top, s.Z),
            new Vector3(-s.HalfWidthTop, s.Top - b, s.Z), new Vector3(-s.HalfWidthBottom, s.Bottom + b, s.Z),
        };
    }

    /// <summary>A closed shape through the sections (front to back or back to front), its ends capped.</summary>
    public static void Loft(MeshBuilder b, IReadOnlyList<Section> sections)
    {
        var rings = sections.Select(Ring).ToArray();
        var inside = Vector3.Zero;
        foreach (var r in rings) foreach (var p in r) inside += p;
        inside /= rings.Length * 8;
        for (int s = 0; s + 1 < rings.Length; s++)
            for (int i = 0; i < 8; i++)
            {
                int j = (i + 1) % 8;
                Face(b, inside, rings[s][i], rings[s][j], rings[s + 1][j], rings[s + 1][i]);
            }
        foreach (var cap in new[] { rings[0], rings[^1] })
        {
            var centre = cap.Aggregate(Vector3.Zero, (a, p) => a + p) / 8f;
            for (int i = 0; i < 8; i++) Face(b, inside, centre, cap[i], cap[(i + 1) % 8]);
        }
    }

    /// <summary>A flat face turned to look away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3? p3 = null)
    {
        Tri(b, inside, p0, p1, p2);
        if (p3 is { } q) Tri(b, inside, p0, p2, q);
    }

    private static void Tri(MeshBuilder b, Vector3 inside, Vector3 a, Vector3 c1, Vector3 c2)
    {
        var n = Vector3.Cross(c1 - a, c2 - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, (a + c1 + c2) / 3f - inside) >= 0f) b.Triangle(a, c1, c2);
        else b.Triangle(a, c2, c1);
    }

    /// <summary>
    /// A wheel standing across the car at <paramref name="centre"/> (axle along X): a tyre of
    /// <see cref="WheelSides"/> sides, a rim and a hub with five studs on its outer face (<paramref name="outward"/> is -1 or 1).
    /// The rim and the hub are closed only on the outside (their inner ends lie inside the tyre and the rim).
    /// <paramref name="fromAfar"/>, for a car seen from <see cref="FarWheelsFrom"/> metres or more: no studs (smaller than a
    /// pixel there) and <see cref="FarWheelSides"/> sides, which there stray from the round by under half a pixel.
    /// </summary>
    public static void Wheel(MeshBuilder b, Vector3 centre, float radius, float width, float outward, Color tyre, Color rim, bool fromAfar = false)
    {
        var old = b.Transform;
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre);
        b.Transform = turn * old;
        int sides = fromAfar ? FarWheelSides : WheelSides;
        b.Paint(tyre).Cylinder(Vector3.Zero, radius, width, sides);
        // The rim sits a little proud of the tyre's outer face; the hub and its studs proud of the rim.
        float face = -outward * width / 2;
        var outside = face < 0f ? CylinderEnds.Bottom : CylinderEnds.Top;
        b.Paint(rim).Cylinder(new Vector3(0f, face * 1.04f, 0f), radius * 0.62f, width * 0.14f, sides, outside);
        b.Paint(tyre * 0.8f).Cylinder(new Vector3(0f, face * 1.1f, 0f), radius * 0.26f, width * 0.12f, 8, outside);
        for (int i = 0; !fromAfar && i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            b.Paint(rim).Box(new Vector3(MathF.Cos(a) * radius * 0.4f, face * 1.12f, MathF.Sin(a) * radius * 0.4f), new Vector3(radius * 0.09f, width * 0.1f, radius * 0.09f));
        }
        b.Transform = old;
    }
}
