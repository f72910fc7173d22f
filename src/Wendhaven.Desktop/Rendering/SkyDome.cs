using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>Draws the sky gradient of the render settings on a dome around the camera, behind everything.</summary>
public sealed unsafe class SkyDome : IDisposable
{
    private readonly GpuMesh dome;
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int top, horizon, bottom, exponent, fogColor, fogBand, fogOn;

    public SkyDome()
    {
        dome = new GpuMesh(StaticMerge.Single(Primitives.Sphere(1f, 24, 12)));
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the sky shader did not compile");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        bottom = Raylib.GetShaderLocation(shader, "skyBottom");
        exponent = Raylib.GetShaderLocation(shader, "skyExponent");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogBand = Raylib.GetShaderLocation(shader, "fogBand");
        fogOn = Raylib.GetShaderLocation(shader, "fogOn");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws the dome centred on the camera, inside the far plane, without touching depth.</summary>
    public void Draw(RenderSettings settings, Sky sky, Vector3 camera, float near, float far)
    {
        Raylib.SetShaderValue(shader, top, LitShader.Rgb(sky.TopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, LitShader.Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottom, LitShader.Rgb(sky.BottomColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, exponent, MathF.Max(sky.Exponent, 0.01f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogColor, LitShader.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogBand, settings.HorizonFogBand, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogOn, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        float radius = MathF.Max(near * 2f, MathF.Min(far * 0.5f, 500f));
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camera);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(dome.Mesh, material, MatrixConvert.ToRaylib(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        dome.Dispose();
        Raylib.UnloadShader(shader);
    }
}
