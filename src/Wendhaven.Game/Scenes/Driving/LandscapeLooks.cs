using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The shared materials of the world and the colours of the three looks of the day. One set is made per driving
/// scene, so every chunk made from a template shares them and the night look reaches every tree at once.
/// </summary>
internal sealed class LandscapeLooks
{
    public readonly Material Asphalt = new("Asphalt", new Color(0.24f, 0.24f, 0.26f));
    public readonly Material Paint = new("Road paint", Color.White);
    public readonly Material Scenery = new("Scenery", Color.White);

    /// <summary>The roadside trees' material, whose look the day and night cycle switches.</summary>
    public readonly Material Trees = new("Trees", Color.White) { Shader = TreesDayShader };
    public readonly Material TreesDay = new("Trees day", Color.White) { Shader = TreesDayShader };
    public readonly Material TreesNight = new("Trees night", Color.White) { Shader = TreesNightShader };

    public readonly Material Props = new("Props", Color.White);
    public readonly Material Traffic = new("Traffic", Color.White);

    /// <summary>Signs and lamps that light up by themselves.</summary>
    public readonly Material Lit = new("Lit signs", Color.White, MaterialFlags.Unlit);
    public readonly Material Glass = new("Glass", new Color(0.3f, 0.42f, 0.5f, 0.7f), MaterialFlags.Transparent);

    /// <summary>The soft shade under the roadside's trees and rocks: black, blended by the shade's own fade.</summary>
    public readonly Material Shade = new("Ground shade", Color.Black.WithAlpha(0.45f), MaterialFlags.Transparent | MaterialFlags.Unlit | MaterialFlags.DoubleSided);

    /// <summary>The highlight added to what the player should use; the name marks a renderer as already glowing.</summary>
    public readonly Material Glow = new(GlowingMaterial_Setting.GlowShaderName, new Color(1f, 0.9f, 0.3f), MaterialFlags.Glow);

    public readonly Material Stars = new("Stars", Color.White, MaterialFlags.Unlit | MaterialFlags.NoFog);
    public readonly Material Moon = new("Moon", new Color(0.95f, 0.95f, 0.85f), MaterialFlags.Unlit | MaterialFlags.NoFog);

    public const string TreesDayShader = "Foliage", TreesNightShader = "Foliage Night";

    // The three skies: top, horizon and below. The horizon matches the fog so far scenery fades into the sky.
    public readonly Sky DaySky = new("Day", new Color(0.24f, 0.46f, 0.84f), new Color(0.76f, 0.85f, 0.94f), new Color(0.76f, 0.85f, 0.94f)) { Exponent = 0.7f };
    public readonly Sky EveningSky = new("Evening", new Color(0.22f, 0.2f, 0.42f), new Color(0.95f, 0.58f, 0.36f), new Color(0.62f, 0.42f, 0.38f)) { Exponent = 0.55f };
    public readonly Sky NightSky = new("Night", new Color(0.01f, 0.015f, 0.05f), new Color(0.05f, 0.07f, 0.13f), new Color(0.05f, 0.07f, 0.13f)) { Exponent = 0.6f };

    public const string DayReflections = "Day", EveningReflections = "Evening", NightReflections = "Night";

    public static DayColors DayColours() => new()
    {
        skyColor = new Color(0.58f, 0.64f, 0.76f),
        equatorColor = new Color(0.46f, 0.48f, 0.5f),
        horizonColor = new Color(0.3f, 0.27f, 0.22f),
        fogColor = new Color(0.76f, 0.85f, 0.94f),
        dierctionLightColor = new Color(1f, 0.95f, 0.86f),
    };

    public static DayColors EveningColours() => new()
    {
        skyColor = new Color(0.46f, 0.36f, 0.46f),
        equatorColor = new Color(0.5f, 0.34f, 0.28f),
        horizonColor = new Color(0.2f, 0.15f, 0.14f),
        fogColor = new Color(0.82f, 0.54f, 0.4f),
        dierctionLightColor = new Color(1f, 0.6f, 0.36f),
    };

    public static DayColors NightColours() => new()
    {
        skyColor = new Color(0.07f, 0.09f, 0.17f),
        equatorColor = new Color(0.04f, 0.05f, 0.09f),
        horizonColor = new Color(0.02f, 0.02f, 0.03f),
        fogColor = new Color(0.05f, 0.07f, 0.13f),
        dierctionLightColor = new Color(0.25f, 0.3f, 0.5f),
    };
}
