using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.TestScene;

/// <summary>The day and night colour sets of the test road.</summary>
public static class TestRoadLooks
{
    public static readonly Sky DaySky = new("Day", new Color(0.26f, 0.48f, 0.85f), new Color(0.78f, 0.86f, 0.95f), new Color(0.45f, 0.47f, 0.42f)) { Exponent = 0.7f };
    public static readonly Sky NightSky = new("Night", new Color(0.01f, 0.015f, 0.05f), new Color(0.05f, 0.07f, 0.14f), new Color(0.02f, 0.02f, 0.03f)) { Exponent = 0.6f };

    public static void ApplyDay(RenderSettings s, Light sun, Material trees)
    {
        s.Sky = DaySky;
        s.Fog = true;
        s.FogColor = new Color(0.78f, 0.86f, 0.95f);
        s.FogStartDistance = 20f;
        s.FogEndDistance = 95f;
        s.AmbientMode = AmbientMode.Trilight;
        s.AmbientSkyColor = new Color(0.55f, 0.62f, 0.75f);
        s.AmbientEquatorColor = new Color(0.42f, 0.44f, 0.46f);
        s.AmbientGroundColor = new Color(0.28f, 0.25f, 0.2f);
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.85f;
        trees.BaseColor = Color.White;
    }

    public static void ApplyNight(RenderSettings s, Light sun, Material trees)
    {
        s.Sky = NightSky;
        s.Fog = true;
        s.FogColor = new Color(0.05f, 0.07f, 0.14f);
        s.FogStartDistance = 20f;
        s.FogEndDistance = 70f;
        s.AmbientSkyColor = new Color(0.08f, 0.1f, 0.18f);
        s.AmbientEquatorColor = new Color(0.05f, 0.06f, 0.1f);
        s.AmbientGroundColor = new Color(0.03f, 0.03f, 0.04f);
        sun.Color = new Color(0.3f, 0.35f, 0.55f);
        sun.Intensity = 0.35f;
        trees.BaseColor = new Color(0.55f, 0.6f, 0.7f);
    }
}
