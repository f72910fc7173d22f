using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using PColor = Wendhaven.Platform.Rendering.Color;

namespace Wendhaven.Desktop.Rendering;

/// <summary>The world's shader on the graphics card, with its uniform slots.</summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int Lit = 0, Unlit = 1, Solid = 2;

    private readonly int sunDirection, sunColor, ambientSky, ambientEquator, ambientGround, shadeMode, emissive,
        cameraPosition, fogColor, fogRange, fogOn, spotCount, spotPosition, spotDirection, spotColor, spotShape;
    private readonly Vector3[] spotPos = new Vector3[ShaderSources.MaxSpotLights], spotDir = new Vector3[ShaderSources.MaxSpotLights],
        spotCol = new Vector3[ShaderSources.MaxSpotLights], spotShp = new Vector3[ShaderSources.MaxSpotLights];
    private int lastMode = -1, lastFog = -1;
    private Vector3 lastEmissive = new(-1);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the world shader did not compile (GLSL 330 is needed)");
        sunDirection = Loc("sunDirection"); sunColor = Loc("sunColor");
        ambientSky = Loc("ambientSky"); ambientEquator = Loc("ambientEquator"); ambientGround = Loc("ambientGround");
        shadeMode = Loc("shadeMode"); emissive = Loc("emissive"); cameraPosition = Loc("cameraPosition");
        fogColor = Loc("fogColor"); fogRange = Loc("fogRange"); fogOn = Loc("fogOn");
        spotCount = Loc("spotCount"); spotPosition = Loc("spotPosition"); spotDirection = Loc("spotDirection");
        spotColor = Loc("spotColor"); spotShape = Loc("spotShape");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets what stays the same for the whole frame: sun, ambient, fog and spot lights.</summary>
    public void BeginFrame(RenderSettings settings, Light? sun, Vector3 camera, IReadOnlyList<Light> spots, PhysicsWorld? poses)
    {
        var dir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction);
        var sc = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        Set(sunDirection, dir);
        Set(sunColor, sc);
        bool flat = settings.AmbientMode == AmbientMode.Flat;
        Set(ambientSky, Rgb(settings.AmbientSkyColor));
        Set(ambientEquator, Rgb(flat ? settings.AmbientSkyColor : settings.AmbientEquatorColor));
        Set(ambientGround, Rgb(flat ? settings.AmbientSkyColor : settings.AmbientGroundColor));
        Set(cameraPosition, camera);
        Set(fogColor, Rgb(settings.FogColor));
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(settings.FogStartDistance, settings.FogEndDistance), ShaderUniformDataType.Vec2);
        int n = Math.Min(spots.Count, ShaderSources.MaxSpotLights);
        for (int i = 0; i < n; i++)
        {
            var l = spots[i];
            var aim = l.Direction;
            if (poses is not null && poses.TryGetDrawCorrection(l.Transform, out var c))
            {
                // A headlight goes with the car as it is drawn.
                spotPos[i] = Vector3.Transform(l.Transform.Position, c);
                aim = Vector3.TransformNormal(aim, c);
            }
            else spotPos[i] = l.Transform.Position;
            spotDir[i] = Vector3.Normalize(aim);
            spotCol[i] = Rgb(l.Color) * l.Intensity;
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f;
            spotShp[i] = l.Type == LightType.Point
                ? new Vector3(MathF.Max(l.Range, 0.01f), -2f, -2f)
                : new Vector3(MathF.Max(l.Range, 0.01f), MathF.Cos(half), MathF.Cos(half * 0.7f));
        }
        Raylib.SetShaderValue(Shader, spotCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            SetArray(spotPosition, spotPos, n);
            SetArray(spotDirection, spotDir, n);
            SetArray(spotColor, spotCol, n);
            SetArray(spotShape, spotShp, n);
        }
        lastMode = lastFog = -1;
        lastEmissive = new Vector3(-1);
    }

    /// <summary>Sets what changes per draw; skips the upload when nothing changed since the last draw.</summary>
    public void SetSurface(int mode, bool fog, Vector3 emissiveRgb, PColor baseColor)
    {
        if (mode != lastMode) { Raylib.SetShaderValue(Shader, shadeMode, mode, ShaderUniformDataType.Int); lastMode = mode; }
        int f = fog ? 1 : 0;
        if (f != lastFog) { Raylib.SetShaderValue(Shader, fogOn, f, ShaderUniformDataType.Int); lastFog = f; }
        if (emissiveRgb != lastEmissive) { Set(emissive, emissiveRgb); lastEmissive = emissiveRgb; }
        var (r, g, b, a) = baseColor.ToBytes();
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void SetArray(int loc, Vector3[] values, int count)
    {
        fixed (Vector3* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, count);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
