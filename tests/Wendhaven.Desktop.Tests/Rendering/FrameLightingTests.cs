using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Tests.Rendering;

public class FrameLightingTests
{
    private static Light Lamp(Vector3 at, LightType type = LightType.Spot, float range = 10f, float yaw = 0f, float intensity = 2f)
    {
        var go = new GameObject("lamp");
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go.AddComponent(new Light { Type = type, Range = range, SpotAngle = 60f, Intensity = intensity });
    }

    private static FrameLighting Packed(HeadlessHost host, params Light[] lamps)
    {
        var lighting = new FrameLighting();
        lighting.Pack(RenderSettings.Of(host.Engine), null, Vector3.Zero, lamps, null, new Vector2(20f, 95f));
        return lighting;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A car's pair of headlights becomes one beam carrying both lamps' light, starting far enough behind them that
    /// its pool is as wide as theirs together and reaching as far ahead: what either lamp lit, the beam still reaches.
    /// </summary>
    [Fact]
    public void A_pair_of_headlights_is_drawn_as_one_beam_as_wide_and_as_long_as_both()
    {
        using var host = new HeadlessHost();
        var lighting = Packed(host, Lamp(new Vector3(-0.6f, 0f, 0f)), Lamp(new Vector3(0.6f, 0f, 0f)));

        Assert.Equal(1, lighting.Spots);
        Assert.Equal(2, lighting.Lamps);
        Assert.Equal(new Vector3(4f), lighting.SpotColor[0]); // two white lamps of intensity 2
        float back = 0.6f / MathF.Tan(30f * MathF.PI / 180f);
        AssertNear(new Vector3(0f, 0f, -back), lighting.SpotPosition[0]);
        Assert.Equal(10f + back, lighting.SpotShape[0].X, 4);
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), lighting.SpotShape[0].Y, 4);
        // Full strength only between the lamps' cores: a narrower core than one lamp's, fading over the band one lamp lights alone.
        Assert.True(lighting.SpotShape[0].Z > MathF.Cos(21f * MathF.PI / 180f) && lighting.SpotShape[0].Z < 1f, $"core {lighting.SpotShape[0].Z}");
        // Just inside the right lamp's cone at its outer edge, 5 m ahead; and near the end of its reach.
        float edge = 0.6f + 5f * MathF.Tan(29f * MathF.PI / 180f);
        Assert.True(lighting.SpotsReach(Bounds.FromMinMax(new Vector3(edge - 0.01f, -0.01f, 5f), new Vector3(edge, 0.01f, 5.01f))));
        Assert.True(lighting.SpotsReach(Bounds.FromMinMax(new Vector3(-0.01f, -0.01f, 9.8f), new Vector3(0.01f, 0.01f, 9.81f))));
        Assert.False(lighting.SpotsReach(Bounds.FromMinMax(new Vector3(-0.01f, -0.01f, 10.2f), new Vector3(0.01f, 0.01f, 10.21f))));
    }

    /// <summary>Lamps that light different places stay apart: far from each other, aimed apart, of another colour or shape, or a point light.</summary>
    [Theory]
    [InlineData(3f, 0f, 2f, LightType.Spot)]    // two cars' widths apart
    [InlineData(1.2f, 20f, 2f, LightType.Spot)] // one turned aside
    [InlineData(1.2f, 0f, 3f, LightType.Spot)]  // one brighter
    [InlineData(1.2f, 0f, 2f, LightType.Point)] // lamps all round
    public void Lamps_that_light_different_places_stay_apart(float gap, float yaw, float intensity, LightType type)
    {
        using var host = new HeadlessHost();
        var lighting = Packed(host, Lamp(Vector3.Zero, type), Lamp(new Vector3(gap, 0f, 0f), type, yaw: yaw, intensity: intensity));
        Assert.Equal(2, lighting.Spots);
        Assert.Equal(Vector3.Zero, lighting.SpotPosition[0]);
        Assert.Equal(10f, lighting.SpotShape[0].X);
    }

    [Fact]
    public void Two_cars_headlights_make_two_beams()
    {
        using var host = new HeadlessHost();
        var lighting = Packed(host, Lamp(new Vector3(-0.6f, 0f, 0f)), Lamp(new Vector3(10f, 0f, 20f), yaw: 180f), Lamp(new Vector3(0.6f, 0f, 0f)), Lamp(new Vector3(11.2f, 0f, 20f), yaw: 180f));
        Assert.Equal(2, lighting.Spots);
        AssertNear(Vector3.UnitZ, lighting.SpotDirection[0]);
        AssertNear(-Vector3.UnitZ, lighting.SpotDirection[1]);
        Assert.Equal(10.6f, lighting.SpotPosition[1].X, 3);
    }

    /// <summary>
    /// Only objects a lamp can reach are drawn with the spot-light program; the rest skip its loop. The lamp at
    /// the origin faces +Z with a 60° cone and a 10 m range; a 2 m box is placed by its near corner.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, -1f, true)]    // the lamp inside the box
    [InlineData(-1f, -1f, 9.5f, true)]   // ahead, its near face within reach
    [InlineData(-1f, -1f, 10.5f, false)] // ahead, just out of reach
    [InlineData(-1f, -1f, 60f, false)]
    [InlineData(3f, -1f, 6f, true)]      // ahead and to one side, inside the cone
    [InlineData(6f, -1f, -1f, false)]    // beside the lamp, within reach but outside the cone
    [InlineData(-1f, -1f, -6f, false)]   // behind the lamp
    public void A_box_is_lit_by_a_spot_only_within_its_reach_and_cone(float x, float y, float z, bool lit)
    {
        using var host = new HeadlessHost();
        var lighting = new FrameLighting();
        lighting.Pack(RenderSettings.Of(host.Engine), null, Vector3.Zero, [Lamp(Vector3.Zero)], null, new Vector2(20f, 95f));
        var box = Bounds.FromMinMax(new Vector3(x, y, z), new Vector3(x + 2f, y + 2f, z + 2f));
        Assert.Equal(lit, lighting.SpotsReach(box));
    }

    [Fact]
    public void A_point_light_reaches_all_round()
    {
        using var host = new HeadlessHost();
        var lighting = new FrameLighting();
        lighting.Pack(RenderSettings.Of(host.Engine), null, Vector3.Zero, [Lamp(Vector3.Zero, LightType.Point)], null, new Vector2(20f, 95f));
        Assert.True(lighting.SpotsReach(Bounds.FromMinMax(new Vector3(-1f, -1f, -6f), new Vector3(1f, 1f, -4f))));
        Assert.True(lighting.SpotsReach(Bounds.FromMinMax(new Vector3(6f, -1f, -1f), new Vector3(8f, 1f, 1f))));
    }

    [Fact]
    public void No_spot_reaches_anything_by_day()
    {
        using var host = new HeadlessHost();
        var lighting = new FrameLighting();
        lighting.Pack(RenderSettings.Of(host.Engine), null, Vector3.Zero, [], null, new Vector2(20f, 95f));
        Assert.Equal(0, lighting.Spots);
        Assert.False(lighting.SpotsReach(Bounds.FromMinMax(-Vector3.One, Vector3.One)));
    }

    [Fact]
    public void Spots_past_the_shaders_limit_are_left_out_and_a_point_light_has_no_cone()
    {
        using var host = new HeadlessHost();
        // Lamps a car's width apart, so no two of them make one beam.
        var lamps = Enumerable.Range(0, ShaderSources.MaxSpotLights + 2).Select(i => Lamp(new Vector3(3f * i, 0f, 0f), i == 0 ? LightType.Point : LightType.Spot)).ToList();
        var lighting = new FrameLighting();
        lighting.Pack(RenderSettings.Of(host.Engine), null, Vector3.Zero, lamps, null, new Vector2(30f, 60f), brightness: 1.2f);
        Assert.Equal(ShaderSources.MaxSpotLights, lighting.Spots);
        Assert.Equal(new Vector3(10f, -2f, -2f), lighting.SpotShape[0]);
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), lighting.SpotShape[1].Y, 4);
        Assert.True(lighting.SpotShape[1].Z > lighting.SpotShape[1].Y, "the full-strength core lies inside the cone's edge");
        Assert.Equal(new Vector2(30f, 60f), lighting.FogRange);
        Assert.Equal(1.2f, lighting.Brightness);
    }
}
