using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Draws the sky gradient of the render settings on a dome around the camera. It goes after the world's solid
/// objects and just inside the far plane, so only the pixels the world leaves open are shaded.
/// </summary>
public sealed unsafe class SkyDome : IDisposable
{
    /// <summary>
    /// The heights of the dome's rings, as the up component of the view direction. They crowd round the
    /// horizon, where the gradient and the fog band bend most, so a colour per vertex follows the curve.
    /// </summary>
    public static readonly float[] RingElevations =
        [-1f, -0.6f, -0.3f, -0.15f, -0.08f, -0.04f, -0.015f, 0f, 0.015f, 0.04f, 0.08f, 0.13f, 0.2f, 0.3f, 0.45f, 0.62f, 0.8f, 0.93f, 1f];

    public const int Segments = 32;

    private readonly GpuMesh dome, upper;
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int top, horizon, bottom, exponent, fogColor, fogBand, fogOn;

    public SkyDome()
    {
        dome = new GpuMesh(Geometry());
        upper = new GpuMesh(Geometry(fromRing: Array.IndexOf(RingElevations, 0f)));
        (shader, material) = ShaderProgram.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        bottom = Raylib.GetShaderLocation(shader, "skyBottom");
        exponent = Raylib.GetShaderLocation(shader, "skyExponent");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogBand = Raylib.GetShaderLocation(shader, "fogBand");
        fogOn = Raylib.GetShaderLocation(shader, "fogOn");
    }

    /// <summary>The unit dome: rings at <see cref="RingElevations"/> from <paramref name="fromRing"/> up, <see cref="Segments"/> around.</summary>
    public static MergedGeometry Geometry(int fromRing = 0)
    {
        int bands = RingElevations.Length - 1 - fromRing;
        var pos = new Vector3[bands * Segments * 6];
        int o = 0;
        for (int r = fromRing; r < RingElevations.Length - 1; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                var a = Point(r, s); var b = Point(r, s + 1); var c = Point(r + 1, s + 1); var d = Point(r + 1, s);
                pos[o++] = a; pos[o++] = c; pos[o++] = b;
                pos[o++] = a; pos[o++] = d; pos[o++] = c;
            }
        }
        var normals = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++) normals[i] = -pos[i];
        return new MergedGeometry(pos, normals, null);

        static Vector3 Point(int ring, int segment)
        {
            float y = RingElevations[ring];
            float across = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            float turn = segment * MathF.Tau / Segments;
            return new Vector3(MathF.Cos(turn) * across, y, MathF.Sin(turn) * across);
        }
    }

    /// <summary>How big the dome is drawn: well inside the far plane and clear of the near one (its depth is set in the shader anyway).</summary>
    public static float RadiusFor(float near, float far) => MathF.Max(near * 2f, MathF.Min(far * 0.5f, 500f));

    /// <summary>
    /// Draws the dome centred on the camera; call after the solid objects, inside the 3D pass. With
    /// <paramref name="upperOnly"/> only the half above the horizon is drawn: in fog the sky meets the horizon
    /// in the fog's own colour, the colour the frame was cleared to, and what lies below it is ground in fog.
    /// </summary>
    public void Draw(RenderSettings settings, Sky sky, Vector3 camera, float near, float far, bool upperOnly = false)
    {
        Raylib.SetShaderValue(shader, top, LitShader.Rgb(sky.TopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, LitShader.Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottom, LitShader.Rgb(sky.BottomColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, exponent, MathF.Max(sky.Exponent, 0.01f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogColor, LitShader.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogBand, settings.HorizonFogBand, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogOn, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        var model = Matrix4x4.CreateScale(RadiusFor(near, far)) * Matrix4x4.CreateTranslation(camera);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh((upperOnly ? upper : dome).Mesh, material, MatrixConvert.ToRaylib(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        dome.Dispose();
        upper.Dispose();
        Raylib.UnloadShader(shader);
    }
}
