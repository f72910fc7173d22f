using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// Soft shade on the ground under the roadside's trees, bushes and rocks: a round fan for each, dark in the middle
/// and clear at its rim, all of a patch in one mesh, made once with the patch's scenery.
/// </summary>
internal static class GroundShade
{
    private const int Sides = 8;

    /// <summary>Just above the ground and the verge's paint, below the road's lines.</summary>
    private const float Lift = 0.012f;

    /// <summary>One fan per spot: its foot on the ground and how far its shade reaches.</summary>
    public static Mesh Of(string name, IReadOnlyList<(Vector3 Foot, float Radius)> spots)
    {
        int perSpot = Sides + 1;
        var positions = new Vector3[spots.Count * perSpot];
        var normals = new Vector3[positions.Length];
        var colours = new Color[positions.Length];
        var triangles = new int[spots.Count * Sides * 3];
        for (int s = 0; s < spots.Count; s++)
        {
            var (foot, radius) = spots[s];
            int first = s * perSpot;
            positions[first] = foot with { Y = Lift };
            colours[first] = Color.Black;
            for (int k = 0; k < Sides; k++)
            {
                float a = k * MathF.Tau / Sides;
                positions[first + 1 + k] = new Vector3(foot.X + MathF.Cos(a) * radius, Lift, foot.Z + MathF.Sin(a) * radius);
                colours[first + 1 + k] = Color.Black.WithAlpha(0f);
                int t = (s * Sides + k) * 3;
                triangles[t] = first;
                triangles[t + 1] = first + 1 + (k + 1) % Sides;
                triangles[t + 2] = first + 1 + k;
            }
        }
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(name, positions, normals, triangles, colours);
    }
}
