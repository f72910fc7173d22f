/*
 * Holds two complete sets of scene colours and copies one of them into the render settings, the
 * sun and the tree material. Apply writes the same properties for either look, so switching back
 * and forth leaves nothing behind from the previous one.
 */
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.TestScene;

/// <summary>The day and night colour sets of the test road.</summary>
public static class TestRoadLooks
{
    /// <summary>
    /// The skies must stay above Day and Night: static fields are initialised in order, and a look
    /// declared earlier would capture null.
    /// </summary>
    public static readonly Sky DaySky = new("Day", new Color(0.26f, 0.48f, 0.85f), new Color(0.78f, 0.86f, 0.95f), new Color(0.45f, 0.47f, 0.42f)) { Exponent = 0.7f };
    public static readonly Sky NightSky = new("Night", new Color(0.01f, 0.015f, 0.05f), new Color(0.05f, 0.07f, 0.14f), new Color(0.02f, 0.02f, 0.03f)) { Exponent = 0.6f };

    /// <summary>One look of the test road: its sky, fog, ambient light, sun and tree tint.</summary>
    public sealed record Look(Sky Sky, Color Fog, float FogEnd, Color AmbientSky, Color AmbientEquator, Color AmbientGround, Color Sun, float SunIntensity, Color Trees);

    public static readonly Look Day = new(DaySky, new Color(0.78f, 0.86f, 0.95f), 95f,
        new Color(0.55f, 0.62f, 0.75f), new Color(0.42f, 0.44f, 0.46f), new Color(0.28f, 0.25f, 0.2f),
        new Color(1f, 0.95f, 0.85f), 0.85f, Color.White);

    /// <summary>
    /// As by day, the fog repeats the sky's second colour, so change them together or distant
    /// objects will stand out against the sky.
    /// </summary>
    public static readonly Look Night = new(NightSky, new Color(0.05f, 0.07f, 0.14f), 70f,
        new Color(0.08f, 0.1f, 0.18f), new Color(0.05f, 0.06f, 0.1f), new Color(0.03f, 0.03f, 0.04f),
        new Color(0.3f, 0.35f, 0.55f), 0.35f, new Color(0.55f, 0.6f, 0.7f));

    /// <summary>
    /// Changes the passed objects in place.
    /// </summary>
    public static void Apply(Look look, RenderSettings s, Light sun, Material trees)
    {
        s.Sky = look.Sky;
        s.Fog = true;
        s.FogColor = look.Fog;
        s.FogStartDistance = 20f;
        s.FogEndDistance = look.FogEnd;
        s.AmbientMode = AmbientMode.Trilight;
        s.AmbientSkyColor = look.AmbientSky;
        s.AmbientEquatorColor = look.AmbientEquator;
        s.AmbientGroundColor = look.AmbientGround;
        sun.Color = look.Sun;
        sun.Intensity = look.SunIntensity;
        trees.BaseColor = look.Trees;
    }
}
