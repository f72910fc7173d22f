using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using PColor = Wendhaven.Platform.Rendering.Color;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// The lighting of one frame packed the way the world's shader takes it: sun, three-colour ambient, fog and
/// up to <see cref="ShaderSources.MaxSpotLights"/> spot lights (placed where their car is drawn). Worked out
/// once a frame on the CPU and sent to each shader program the first time it draws that frame.
/// </summary>
public sealed class FrameLighting
{
    public Vector3 SunDirection, SunColor, AmbientSky, AmbientEquator, AmbientGround, Camera, FogColor;
    public Vector2 FogRange;

    /// <summary>The sky behind far scenery: its top and horizon colours, the gradient's shape and the horizon fog band.</summary>
    public Vector3 SkyTop, SkyHorizon;
    public float SkyExponent = 1f, FogBand = 0.2f;

    /// <summary>How much fog covers far scenery high above the horizon at most: the rest of its own colour stays, so hills read as hills, not as flat shapes.</summary>
    public const float HazeFloor = 0.8f;

    /// <summary>The player's brightness: multiplies the lit colour before the fog, so far things still meet the sky.</summary>
    public float Brightness = 1f;
    public readonly Vector3[] SpotPosition = new Vector3[ShaderSources.MaxSpotLights];
    public readonly Vector3[] SpotDirection = new Vector3[ShaderSources.MaxSpotLights];
    public readonly Vector3[] SpotColor = new Vector3[ShaderSources.MaxSpotLights];

    /// <summary>Per spot: range, cosine of the cone's edge, cosine of its full-strength core (a point light has -2, -2).</summary>
    public readonly Vector3[] SpotShape = new Vector3[ShaderSources.MaxSpotLights];

    /// <summary>Headlights at most this far apart, aimed within about two degrees of each other, are drawn as one beam.</summary>
    public const float TwinGap = 2f, TwinAimCos = 0.9994f;

    /// <summary>How far ahead a merged beam's light is matched to the two lamps' (where their pool lies on the road).</summary>
    private const float PoolDistance = 10f;

    /// <summary>How many spot lights are in use this frame (a pair of headlights counts once).</summary>
    public int Spots { get; private set; }

    /// <summary>How many lamps those spots light with (a pair of headlights counts twice).</summary>
    public int Lamps { get; private set; }

    /// <summary>Grows with every <see cref="Pack"/>, so a program knows when its copy is stale.</summary>
    public int Version { get; private set; }

    /// <param name="spots">Spot and point lights, nearest first; those past the shader's limit are left out.</param>
    /// <param name="fogRange">Where the fog starts and ends (the settings' distances scaled by the player's draw distance).</param>
    public void Pack(RenderSettings settings, Light? sun, Vector3 camera, IReadOnlyList<Light> spots, PhysicsWorld? poses, Vector2 fogRange, float brightness = 1f)
    {
        Version++;
        SunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction);
        SunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        bool flat = settings.AmbientMode == AmbientMode.Flat;
        AmbientSky = Rgb(settings.AmbientSkyColor);
        AmbientEquator = Rgb(flat ? settings.AmbientSkyColor : settings.AmbientEquatorColor);
        AmbientGround = Rgb(flat ? settings.AmbientSkyColor : settings.AmbientGroundColor);
        Camera = camera;
        FogColor = Rgb(settings.FogColor);
        var sky = settings.Sky;
        SkyTop = sky is null ? FogColor : Rgb(sky.TopColor);
        SkyHorizon = sky is null ? FogColor : Rgb(sky.HorizonColor);
        SkyExponent = MathF.Max(sky?.Exponent ?? 1f, 0.01f);
        FogBand = settings.HorizonFogBand;
        FogRange = fogRange;
        Brightness = brightness;
        int n = Math.Min(spots.Count, ShaderSources.MaxSpotLights);
        for (int i = 0; i < n; i++)
        {
            var l = spots[i];
            var aim = l.Direction;
            if (poses is not null && poses.TryGetDrawCorrection(l.Transform, out var c))
            {
                // A headlight goes with the car as it is drawn.
                SpotPosition[i] = Vector3.Transform(l.Transform.Position, c);
                aim = Vector3.TransformNormal(aim, c);
            }
            else SpotPosition[i] = l.Transform.Position;
            SpotDirection[i] = Vector3.Normalize(aim);
            SpotColor[i] = Rgb(l.Color) * l.Intensity;
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f;
            SpotShape[i] = l.Type == LightType.Point
                ? new Vector3(MathF.Max(l.Range, 0.01f), -2f, -2f)
                : new Vector3(MathF.Max(l.Range, 0.01f), MathF.Cos(half), MathF.Cos(half * 0.7f));
        }
        Lamps = n;
        Spots = MergeTwinBeams(n);
    }

    /// <summary>
    /// A car's two headlights shine the same way side by side, so most of what they light both reach: they are
    /// drawn as one beam, which halves the per-pixel cost of night driving. The beam starts behind the lamps, far
    /// enough back that its cone's edges pass through the outer lamps' edges and the pool is as wide as the two
    /// pools together; its range grows by as much, so it still ends where theirs did, and it carries both lamps' light,
    /// at full strength where both lamps shine and fading over the band only one of them reaches.
    /// </summary>
    /// <returns>How many spots are left.</returns>
    private int MergeTwinBeams(int n)
    {
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (!Twins(i, j)) continue;
                var half = (SpotPosition[j] - SpotPosition[i]) * 0.5f;
                var aim = Vector3.Normalize(SpotDirection[i] + SpotDirection[j]);
                float cos = SpotShape[i].Y, tan = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos)) / cos;
                // Only the part of the gap across the beam widens the pool.
                float across = (half - Vector3.Dot(half, aim) * aim).Length();
                float back = across / tan;
                SpotPosition[i] = SpotPosition[i] + half - aim * back;
                SpotDirection[i] = aim;
                SpotColor[i] += SpotColor[j];
                // Full strength only where both lamps are, PoolDistance ahead; from there to the edge, where one
                // lamp alone shines, the beam fades as the two did.
                float core = SpotShape[i].Z, coreTan = MathF.Sqrt(MathF.Max(0f, 1f - core * core)) / core;
                float bothTan = MathF.Max(0f, (PoolDistance * coreTan - across) / (PoolDistance + back));
                SpotShape[i] = new Vector3(SpotShape[i].X + back, cos, 1f / MathF.Sqrt(1f + bothTan * bothTan));
                // The last spot fills the gap; a merged beam is not merged again.
                n--;
                SpotPosition[j] = SpotPosition[n];
                SpotDirection[j] = SpotDirection[n];
                SpotColor[j] = SpotColor[n];
                SpotShape[j] = SpotShape[n];
                break;
            }
        }
        return n;
    }

    /// <summary>Two spots of one shape and colour, aimed the same way, a lamp's width apart (a pair of headlights).</summary>
    private bool Twins(int a, int b)
    {
        var sa = SpotShape[a];
        var sb = SpotShape[b];
        return sa.Y > 0.2f && sa == sb && SpotColor[a] == SpotColor[b]
            && Vector3.Dot(SpotDirection[a], SpotDirection[b]) > TwinAimCos
            && Vector3.DistanceSquared(SpotPosition[a], SpotPosition[b]) < TwinGap * TwinGap;
    }

    /// <summary>Whether any of the frame's spot lights reaches into a box: within its range and, for a spot, its cone.</summary>
    public bool SpotsReach(in Bounds box)
    {
        for (int i = 0; i < Spots; i++)
        {
            var closest = Vector3.Clamp(SpotPosition[i], box.Min, box.Max);
            float range = SpotShape[i].X;
            if (Vector3.DistanceSquared(closest, SpotPosition[i]) >= range * range) continue;
            if (SpotShape[i].Y < -1.5f || InCone(i, box)) return true;
        }
        return false;
    }

    /// <summary>Whether the sphere round a box reaches into a spot's cone: a headlight lights nothing behind the car or well to its side.</summary>
    private bool InCone(int spot, in Bounds box)
    {
        var v = box.Center - SpotPosition[spot];
        float radius = box.Extents.Length();
        float along = Vector3.Dot(v, SpotDirection[spot]);
        if (along < -radius) return false;
        float cos = SpotShape[spot].Y, sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float across = MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - along * along));
        // The distance from the centre to the cone's surface, negative inside it.
        return across * cos - along * sin <= radius;
    }

    public static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);
}
