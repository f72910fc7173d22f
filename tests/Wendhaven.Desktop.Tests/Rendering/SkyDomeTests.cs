/*
 * Compares the sky gradient that RenderSettings.BackgroundAt gives with what straight blending
 * between neighbouring SkyDome rings would show, and checks the shape of the dome's mesh. The At
 * helper supplies both the ring colours and the exact ones, so the blending is imitated with
 * Vector3.Lerp and nothing is drawn.
 */
using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Tests.Rendering;

public class SkyDomeTests
{
    /// <summary>
    /// The dome's colours are worked out at its rings and blended in between; that must stay within a shade of
    /// the exact gradient and horizon fog band the world fades into, or the horizon would show a seam.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.2f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(0.7f, 0.2f)]
    [InlineData(1f, 0.2f)]
    [InlineData(0.7f, 0.1f)]
    public void Colours_blended_between_the_rings_stay_within_a_shade_of_the_exact_gradient(float exponent, float band)
    {
        var settings = new RenderSettings
        {
            Fog = true,
            FogColor = new Color(0.82f, 0.54f, 0.4f),
            HorizonFogBand = band,
            Sky = new Sky("test", new Color(0.22f, 0.2f, 0.42f), new Color(0.95f, 0.58f, 0.36f), new Color(0.62f, 0.42f, 0.38f)) { Exponent = exponent },
        };
        var rings = SkyDome.RingElevations;
        float worst = 0f;
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var low = At(settings, rings[r]);
            var high = At(settings, rings[r + 1]);
            for (int k = 1; k < 10; k++)
            {
                // Only the nine points inside the band are tried: at the rings themselves the
                // blend equals the exact colour.
                float t = k / 10f;
                var blended = Vector3.Lerp(low, high, t);
                var exact = At(settings, rings[r] + (rings[r + 1] - rings[r]) * t);
                var d = Vector3.Abs(blended - exact);
                // The largest error of a single channel counts, so a strong tint in one channel
                // isn't averaged away by the other two.
                worst = MathF.Max(worst, MathF.Max(d.X, MathF.Max(d.Y, d.Z)));
            }
        }
        Assert.True(worst < 0.03f, $"the dome strays {worst:F3} from the gradient");
    }

    [Fact]
    public void The_dome_closes_all_round_the_camera()
    {
        var dome = SkyDome.Geometry();
        // Rings bound one band fewer than their number, and a band has two triangles, six unshared
        // vertices, per segment.
        Assert.Equal((SkyDome.RingElevations.Length - 1) * SkyDome.Segments * 6, dome.VertexCount);
        Assert.All(dome.Positions, p => Assert.Equal(1f, p.Length(), 3));
        Assert.Equal(-1f, dome.Bounds.Min.Y, 3);
        Assert.Equal(1f, dome.Bounds.Max.Y, 3);
    }

    private static Vector3 At(RenderSettings settings, float elevation)
    {
        // Completes a unit direction: elevation 0.6 gives 0.8 across. The clamp keeps an elevation
        // rounded just past 1 from giving NaN.
        float across = MathF.Sqrt(MathF.Max(0f, 1f - elevation * elevation));
        var c = settings.BackgroundAt(new Vector3(across, elevation, 0f), Color.Black);
        return new Vector3(c.R, c.G, c.B);
    }
}
