using System.Numerics;
using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// The look of the world, one set per engine: the sky, linear fog, the three-colour ambient light and the sun.
/// The day and night cycle changes these every frame; the renderer reads them when it draws.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The settings of an engine, made the first time they are asked for.</summary>
    public static RenderSettings Of(Engine engine) => engine.GetOrAddService(static () => new RenderSettings());

    /// <summary>The sky behind everything; null shows the active camera's background colour.</summary>
    public Sky? Sky { get; set; } = new("Default", new Color(0.25f, 0.45f, 0.8f), new Color(0.7f, 0.8f, 0.9f), new Color(0.35f, 0.35f, 0.3f));

    /// <summary>The sun; when unset (or not live) the brightest directional light is used.</summary>
    public Light? Sun { get; set; }

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStartDistance { get; set; } = 20f;

    /// <summary>Distance where fog covers everything.</summary>
    public float FogEndDistance { get; set; } = 95f;

    /// <summary>How far above and below the horizon (as an elevation, 0 to 1) the sky fades into the fog colour.</summary>
    public float HorizonFogBand { get; set; } = 0.2f;

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Trilight;
    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.6f, 0.7f);
    public Color AmbientEquatorColor { get; set; } = new(0.45f, 0.45f, 0.45f);
    public Color AmbientGroundColor { get; set; } = new(0.25f, 0.22f, 0.2f);

    /// <summary>The name of the reflection look the game chose; the renderer draws no reflections.</summary>
    public string? Reflection { get; set; }

    /// <summary>How much fog covers a point at <paramref name="distance"/>: 0 none, 1 fully.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 0f) return distance >= FogEndDistance ? 1f : 0f;
        return Math.Clamp((distance - FogStartDistance) / span, 0f, 1f);
    }

    /// <summary>A colour seen at <paramref name="distance"/> through the fog.</summary>
    public Color Fogged(Color color, float distance)
    {
        float f = FogAmount(distance);
        return f <= 0f ? color : Color.Lerp(color, FogColor with { A = color.A }, f);
    }

    /// <summary>Ambient light on a surface facing <paramref name="normal"/>.</summary>
    public Color AmbientAt(Vector3 normal)
    {
        if (AmbientMode == AmbientMode.Flat) return AmbientSkyColor;
        float up = normal.LengthSquared() > 0f ? Vector3.Normalize(normal).Y : 0f;
        return up >= 0f ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, up) : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -up);
    }

    /// <summary>
    /// The background seen along a view direction: the sky gradient, fading into the fog colour at the horizon
    /// while fog is on, so distant fogged ground meets the sky without a seam.
    /// </summary>
    public Color BackgroundAt(Vector3 direction, Color fallback)
    {
        float e = direction.LengthSquared() > 0f ? Vector3.Normalize(direction).Y : 0f;
        var c = Sky?.ColorAt(e) ?? fallback;
        if (!Fog || HorizonFogBand <= 0f) return c;
        return Color.Lerp(FogColor, c, MathF.Abs(e) / HorizonFogBand);
    }
}
