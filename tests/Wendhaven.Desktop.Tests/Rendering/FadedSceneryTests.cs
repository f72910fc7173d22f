using System.Numerics;
using Wendhaven.Desktop.Rendering;
using PColor = Wendhaven.Platform.Rendering.Color;

namespace Wendhaven.Desktop.Tests.Rendering;

public class FadedSceneryTests
{
    private static readonly Vector3 NightFog = new(0.09f, 0.12f, 0.22f);

    /// <summary>
    /// Faded scenery (the trees at night) is drawn solid in the colour it had blended over the fog: lit by sun
    /// and lamps, glowing, fogged near or far, the solid surface must come out as the blend did.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0.4f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f)]
    [InlineData(0.25f, 0.7f, 1f, 0.3f)]
    [InlineData(0.5f, 0.5f, 1.6f, 0.2f)]
    [InlineData(1f, 0.5f, 1f, 0.1f)]
    public void Drawn_solid_it_shows_the_colour_its_blend_over_the_fog_gave(float alpha, float fog, float brightness, float glow)
    {
        var faded = new PColor(0.19f * 0.6f, 0.19f * 0.8f, 0.19f * 0.5f, alpha);
        var emissive = new Vector3(glow, glow * 0.5f, 0f);
        var light = new Vector3(0.7f, 0.65f, 0.9f); // sun, ambient and a lamp together

        var (solid, solidGlow) = SceneRenderer.OverFog(faded, emissive, NightFog, brightness);

        Assert.Equal(1f, solid.A);
        var blended = alpha * Shade(Rgb(faded), emissive, light, brightness, fog) + (1f - alpha) * NightFog;
        var drawn = Shade(Rgb(solid), solidGlow, light, brightness, fog);
        Assert.True(Vector3.Distance(blended, drawn) < 1e-5f, $"blend {blended}, solid {drawn}");
    }

    // The world's shader: lit colour plus glow, scaled by the player's brightness, then mixed into the fog.
    private static Vector3 Shade(Vector3 baseRgb, Vector3 emissive, Vector3 light, float brightness, float fog)
        => Vector3.Lerp((baseRgb * light + emissive) * brightness, NightFog, fog);

    private static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);
}
