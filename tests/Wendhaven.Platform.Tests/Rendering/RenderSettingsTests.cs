/*
 * Checks the colour arithmetic of RenderSettings, Sky and Color: fog by distance, ambient light by
 * surface direction, the background behind the scene and the conversion to bytes. The tests set
 * properties on a fresh object and compare the returned colour or amount, with no engine involved.
 * Fog and sky meet in BackgroundAt, which mixes the fog colour into the sky near the horizon.
 */
using System.Numerics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Platform.Tests.Rendering;

public class RenderSettingsTests
{
    private static readonly Color FogGrey = new(0.5f, 0.5f, 0.5f);

    [Theory]
    [InlineData(true, 20f, 70f, 0f, 0f)]
    [InlineData(true, 20f, 70f, 20f, 0f)]
    [InlineData(true, 20f, 70f, 45f, 0.5f)]
    [InlineData(true, 20f, 70f, 70f, 1f)]
    [InlineData(true, 20f, 70f, 500f, 1f)]
    [InlineData(false, 20f, 70f, 500f, 0f)]
    [InlineData(true, 50f, 50f, 49f, 0f)]
    [InlineData(true, 50f, 50f, 50f, 1f)]
    [InlineData(true, 60f, 40f, 50f, 1f)]
    [InlineData(true, 60f, 40f, 30f, 0f)]
    public void Linear_fog_grows_from_start_to_end(bool on, float start, float end, float distance, float expected)
    {
        var s = new RenderSettings { Fog = on, FogStartDistance = start, FogEndDistance = end };
        // Between start and end the amount is a straight ratio: (45 - 20) / (70 - 20) = 0.5,
        // clamped to 0 and 1 outside. When the end is not beyond the start there is no ramp: with
        // 50 and 50 the amount jumps from 0 at 49 to 1 at 50.
        Assert.Equal(expected, s.FogAmount(distance), 4);
    }

    [Fact]
    public void A_fogged_colour_blends_towards_the_fog_colour_keeping_its_alpha()
    {
        var s = new RenderSettings { Fog = true, FogColor = FogGrey, FogStartDistance = 0, FogEndDistance = 100 };
        // At 25 of 100 the colour moves a quarter of the way to grey: red goes from 1 to 0.875 and
        // green from 0 to 0.125. Alpha comes from the input.
        var c = s.Fogged(new Color(1, 0, 0, 0.25f), 25f);
        Assert.Equal(new Color(0.875f, 0.125f, 0.125f, 0.25f), c);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, "sky")]
    [InlineData(0f, -1f, 0f, "ground")]
    [InlineData(1f, 0f, 0f, "equator")]
    public void Trilight_ambient_picks_its_colour_by_where_the_surface_faces(float x, float y, float z, string expected)
    {
        var s = new RenderSettings { AmbientSkyColor = Color.Blue, AmbientEquatorColor = Color.Green, AmbientGroundColor = Color.Red };
        var want = expected switch { "sky" => Color.Blue, "ground" => Color.Red, _ => Color.Green };
        // The direction is three units long, so the result must depend on where it points and not
        // on its length.
        Assert.Equal(want, s.AmbientAt(new Vector3(x, y, z) * 3f));
    }

    [Fact]
    public void Trilight_ambient_blends_between_equator_and_sky_half_way_up()
    {
        var s = new RenderSettings { AmbientSkyColor = Color.White, AmbientEquatorColor = Color.Black };
        var c = s.AmbientAt(new Vector3(1, 1, 0));
        // The normalised direction has Y = 0.7071, and that is the share of sky colour blended
        // over the black equator.
        Assert.Equal(MathF.Sqrt(0.5f), c.R, 4);
        s.AmbientMode = AmbientMode.Flat;
        // In flat mode the sky colour applies everywhere, even to a surface facing straight down.
        Assert.Equal(Color.White, s.AmbientAt(-Vector3.UnitY));
    }

    [Fact]
    public void The_sky_meets_the_fog_colour_at_the_horizon_only_while_fog_is_on()
    {
        var sky = new Sky("day", Color.Blue, Color.White, Color.Black);
        var s = new RenderSettings { Sky = sky, Fog = true, FogColor = FogGrey, HorizonFogBand = 0.2f };

        Assert.Equal(FogGrey, s.BackgroundAt(Vector3.UnitX, Color.Red));
        Assert.Equal(Color.Blue, s.BackgroundAt(Vector3.UnitY, Color.Red));
        // Normalised, this direction has an elevation of about 0.0995, roughly half of the 0.2 fog
        // band.
        var low = s.BackgroundAt(new Vector3(1, 0.1f, 0), Color.Red);
        Assert.InRange(low.R, 0.5f, 1f);  // half way between the fog and the sky just above the horizon

        s.Fog = false;
        Assert.Equal(Color.White, s.BackgroundAt(Vector3.UnitX, Color.Red));
        s.Sky = null;
        // Without a sky the colour passed in by the caller is returned.
        Assert.Equal(Color.Red, s.BackgroundAt(Vector3.UnitY, Color.Red));
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 1f, 1f)]
    [InlineData(1f, -1f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, 0.5f, 0.75f, 0.75f, 1f)]
    [InlineData(1f, 7f, 0f, 0f, 1f)]
    public void Sky_gradient_runs_from_the_bottom_through_the_horizon_to_the_top(float exponent, float elevation, float r, float g, float b)
    {
        var sky = new Sky("s", Color.Blue, Color.White, Color.Black) { Exponent = exponent };
        // The exponent shapes the climb from horizon to top: at elevation 0.5 with exponent 2 the
        // top colour's share is 0.25, leaving red and green at 0.75. An elevation of 7 is clamped
        // to 1.
        var c = sky.ColorAt(elevation);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255)]
    [InlineData(48f, 48f, 48f, 128f, 255)]
    [InlineData(-1f, 0.5f, 0f, 0f, 0)]
    public void Colours_above_one_or_below_zero_clamp_when_turned_into_bytes(float r, float g, float b, float a, byte expectedR)
    {
        // Clamping comes before scaling, so 48 becomes 255 instead of wrapping round in the byte.
        Assert.Equal(expectedR, new Color(r, g, b, a).ToBytes().R);
    }
}
