using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Rendering;
using PColor = Wendhaven.Platform.Rendering.Color;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// What the sky holds besides its gradient: the sun's disc with a soft glow where the sun light comes from,
/// and a ring of low-poly clouds drifting slowly round, lit by the sun and the sky's ambient light. Both sit
/// just inside the far plane, behind everything of the world, and are drawn in the sky's turn.
/// </summary>
public sealed unsafe class SkyScenery : IDisposable
{
    /// <summary>Angular radius of the sun's disc and of its glow, in radians.</summary>
    public const float SunRadius = 0.022f, GlowRadius = 0.11f;

    /// <summary>How fast the clouds go round, radians a second.</summary>
    public const float CloudDrift = 0.004f;

    private readonly GpuMesh sun, clouds;
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int toSun, sunColor, ambient, haze, lit;
    private float cloudTurn;

    public SkyScenery()
    {
        sun = new GpuMesh(SunGeometry());
        clouds = new GpuMesh(StaticMerge.Single(CloudMesh()));
        (shader, material) = ShaderProgram.Load(ShaderSources.SkySceneryVertex, ShaderSources.SkyFragment, "sky scenery");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        haze = Raylib.GetShaderLocation(shader, "haze");
        lit = Raylib.GetShaderLocation(shader, "lit");
    }

    /// <summary>The sun's disc (bright to its rim) and its glow (fading out), as a fan in the XY plane facing -Z.</summary>
    public static MergedGeometry SunGeometry()
    {
        const int Sides = 24;
        var pos = new List<Vector3>();
        var col = new List<PColor>();
        float glow = GlowRadius / SunRadius;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            var r0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var r1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            // The disc: one colour to its edge.
            Add(Vector3.Zero, 1f); Add(r1, 1f); Add(r0, 1f);
            // The glow: from a third of the disc's strength at its edge to nothing.
            Add(r0, 0.35f); Add(r1, 0.35f); Add(r1 * glow, 0f);
            Add(r0, 0.35f); Add(r1 * glow, 0f); Add(r0 * glow, 0f);
        }
        var normals = pos.Select(_ => -Vector3.UnitZ).ToArray();
        return new MergedGeometry(pos.ToArray(), normals, col.ToArray());

        void Add(Vector3 p, float alpha)
        {
            pos.Add(p);
            col.Add(PColor.White.WithAlpha(alpha));
        }
    }

    /// <summary>A ring of clouds round a unit dome, each a cluster of flattened low-poly puffs, a little above the horizon.</summary>
    public static Wendhaven.Platform.Rendering.Mesh CloudMesh()
    {
        var rng = new Random(31);
        var b = new MeshBuilder().Paint(new PColor(0.97f, 0.97f, 1f));
        const int Clouds = 9;
        for (int c = 0; c < Clouds; c++)
        {
            float turn = (c + rng.NextSingle() * 0.6f) * MathF.Tau / Clouds;
            float up = 0.1f + rng.NextSingle() * 0.2f;
            var centre = Vector3.Normalize(new Vector3(MathF.Cos(turn), up, MathF.Sin(turn))) * 0.85f;
            var along = new Vector3(-MathF.Sin(turn), 0f, MathF.Cos(turn));
            float size = 0.035f + rng.NextSingle() * 0.03f;
            int puffs = 4 + rng.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float t = (p - (puffs - 1) / 2f) / puffs;
                var at = centre + along * (t * size * 4.2f) + Vector3.UnitY * (rng.NextSingle() * size * 0.5f);
                float r = size * (0.8f + rng.NextSingle() * 0.6f) * (1f - MathF.Abs(t) * 0.6f);
                b.At(at, null, new Vector3(1f, 0.55f, 1f)).Sphere(Vector3.Zero, r, 7, 4);
            }
        }
        b.At(Vector3.Zero);
        return b.ToMesh("Clouds");
    }

    /// <summary>Draws the sun (when it is above the horizon) and the clouds round the camera; call in the sky's turn, blending on.</summary>
    public void Draw(RenderSettings settings, Light? sunLight, Vector3 camera, float radius, float realDelta)
    {
        cloudTurn = (cloudTurn + realDelta * CloudDrift) % MathF.Tau;
        var towards = sunLight is null ? Vector3.UnitY : -Vector3.Normalize(sunLight.Direction);
        var light = sunLight is null ? Vector3.Zero : FrameLighting.Rgb(sunLight.Color) * sunLight.Intensity;
        Raylib.SetShaderValue(shader, toSun, towards, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambient, FrameLighting.Rgb(settings.AmbientSkyColor), ShaderUniformDataType.Vec3);
        var horizon = settings.Fog ? settings.FogColor : settings.Sky?.HorizonColor ?? settings.FogColor;
        Raylib.SetShaderValue(shader, haze, FrameLighting.Rgb(horizon), ShaderUniformDataType.Vec3);
        Rlgl.DisableDepthMask();
        if (sunLight is not null && towards.Y > -SunRadius * 2f)
        {
            Raylib.SetShaderValue(shader, lit, 0, ShaderUniformDataType.Int);
            // The disc faces the camera from where the light comes, tinted by the light: white by day, orange at dusk.
            var tint = Vector3.Lerp(Vector3.One, Vector3.Normalize(light + new Vector3(1e-4f)) * 1.5f, 0.45f);
            var (r, g, b, _) = new PColor(Math.Min(tint.X, 1f), Math.Min(tint.Y, 1f), Math.Min(tint.Z, 1f)).ToBytes();
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(r, g, b, (byte)255);
            var face = Matrix4x4.CreateWorld(Vector3.Zero, towards, MathF.Abs(towards.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
            float d = radius * 0.9f;
            var model = Matrix4x4.CreateScale(d * SunRadius) * face * Matrix4x4.CreateTranslation(camera + towards * d);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(sun.Mesh, material, MatrixConvert.ToRaylib(model));
            Rlgl.EnableBackfaceCulling();
        }
        Raylib.SetShaderValue(shader, lit, 1, ShaderUniformDataType.Int);
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)255);
        var cloudModel = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateRotationY(cloudTurn) * Matrix4x4.CreateTranslation(camera);
        // The clouds are solid: drawn without blending, they need not read the picture back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawMesh(clouds.Mesh, material, MatrixConvert.ToRaylib(cloudModel));
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        sun.Dispose();
        clouds.Dispose();
        Raylib.UnloadShader(shader);
    }
}
