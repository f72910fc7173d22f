using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using PColor = Wendhaven.Platform.Rendering.Color;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// The world's shader on the graphics card: one program per number of spot lights (none, for everything no
/// lamp reaches, up to <see cref="ShaderSources.MaxSpotLights"/>), with and without fog (for what lies wholly
/// nearer than the fog's start), sharing one vertex stage and one set of uniform names. A program is compiled
/// the first time it is needed, gets the frame's lighting the first time it draws in a frame, and per-draw
/// values only when they change.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int Lit = 0, Unlit = 1, Solid = 2;

    private readonly Program?[] programs = new Program?[(ShaderSources.MaxSpotLights + 1) * 3];

    public LitShader() => ProgramFor(0, FogMode.Fog);

    /// <summary>This frame's lighting; <see cref="BeginFrame"/> fills it.</summary>
    public FrameLighting Lighting { get; } = new();

    /// <summary>Works out what stays the same for the whole frame: sun, ambient, fog and spot lights.</summary>
    public void BeginFrame(RenderSettings settings, Light? sun, Vector3 camera, IReadOnlyList<Light> spots, PhysicsWorld? poses, Vector2 fogRange, float brightness)
        => Lighting.Pack(settings, sun, camera, spots, poses, fogRange, brightness);

    /// <summary>
    /// The material to draw one object with: the program for the spot lights that reach it (none when
    /// <paramref name="spotsReach"/> is false), with its per-draw values set. A sky object is drawn just inside the far plane.
    /// </summary>
    public Raylib_cs.Material Surface(int mode, FogMode fog, bool spotsReach, bool sky, Vector3 emissiveRgb, PColor baseColor)
    {
        var p = ProgramFor(spotsReach && mode == Lit ? Lighting.Spots : 0, fog);
        p.Use(Lighting);
        p.SetSurface(mode, sky, emissiveRgb, baseColor);
        return p.Material;
    }

    private Program ProgramFor(int spots, FogMode fog)
    {
        int i = spots * 3 + (int)fog;
        return programs[i] ??= new Program(spots, fog);
    }

    public static Vector3 Rgb(PColor c) => FrameLighting.Rgb(c);

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
    }

    private sealed unsafe class Program : IDisposable
    {
        private readonly Shader shader;
        private readonly int spots, sunDirection, sunColor, ambientSky, ambientEquator, ambientGround, shadeMode, emissive,
            cameraPosition, fogColor, fogRange, spotPosition, spotDirection, spotColor, spotShape, farDepth, brightness, skyTop, skyHorizon, skyExponent, fogBand, hazeFloor;
        private int lightingVersion = -1, lastMode, lastFar;
        private Vector3 lastEmissive;

        public Program(int spotLights, FogMode fog)
        {
            spots = spotLights;
            (shader, Material) = ShaderProgram.Load(ShaderSources.LitVertex, ShaderSources.LitFragment(spotLights, fog), "world");
            sunDirection = Loc("sunDirection"); sunColor = Loc("sunColor");
            ambientSky = Loc("ambientSky"); ambientEquator = Loc("ambientEquator"); ambientGround = Loc("ambientGround");
            shadeMode = Loc("shadeMode"); emissive = Loc("emissive"); cameraPosition = Loc("cameraPosition");
            fogColor = Loc("fogColor"); fogRange = Loc("fogRange");
            spotPosition = Loc("spotPosition"); spotDirection = Loc("spotDirection");
            spotColor = Loc("spotColor"); spotShape = Loc("spotShape"); farDepth = Loc("farDepth"); brightness = Loc("brightness");
            skyTop = Loc("skyTop"); skyHorizon = Loc("skyHorizon"); skyExponent = Loc("skyExponent"); fogBand = Loc("fogBand"); hazeFloor = Loc("hazeFloor");
        }

        public Raylib_cs.Material Material;

        private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

        /// <summary>Sends the frame's lighting if this program has not had it yet this frame.</summary>
        public void Use(FrameLighting l)
        {
            if (lightingVersion == l.Version) return;
            lightingVersion = l.Version;
            Set(sunDirection, l.SunDirection);
            Set(sunColor, l.SunColor);
            Set(ambientSky, l.AmbientSky);
            Set(ambientEquator, l.AmbientEquator);
            Set(ambientGround, l.AmbientGround);
            Set(cameraPosition, l.Camera);
            Set(fogColor, l.FogColor);
            Raylib.SetShaderValue(shader, fogRange, l.FogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, brightness, l.Brightness, ShaderUniformDataType.Float);
            Set(skyTop, l.SkyTop);
            Set(skyHorizon, l.SkyHorizon);
            Raylib.SetShaderValue(shader, skyExponent, l.SkyExponent, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, fogBand, l.FogBand, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, hazeFloor, FrameLighting.HazeFloor, ShaderUniformDataType.Float);
            if (spots > 0)
            {
                SetArray(spotPosition, l.SpotPosition);
                SetArray(spotDirection, l.SpotDirection);
                SetArray(spotColor, l.SpotColor);
                SetArray(spotShape, l.SpotShape);
            }
            lastMode = lastFar = -1;
            lastEmissive = new Vector3(-1);
        }

        /// <summary>Sets what changes per draw; skips an upload when nothing changed since this program's last draw.</summary>
        public void SetSurface(int mode, bool sky, Vector3 emissiveRgb, PColor baseColor)
        {
            if (mode != lastMode) { Raylib.SetShaderValue(shader, shadeMode, mode, ShaderUniformDataType.Int); lastMode = mode; }
            int far = sky ? 1 : 0;
            if (far != lastFar) { Raylib.SetShaderValue(shader, farDepth, far, ShaderUniformDataType.Int); lastFar = far; }
            if (emissiveRgb != lastEmissive) { Set(emissive, emissiveRgb); lastEmissive = emissiveRgb; }
            var (r, g, b, a) = baseColor.ToBytes();
            Material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(r, g, b, a);
        }

        private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

        private void SetArray(int loc, Vector3[] values)
        {
            fixed (Vector3* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, spots);
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}
