using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Tests.Rendering;

public class FrameLightingTests
{
    private static Light Lamp(Vector3 at, LightType type = LightType.Spot, float range = 10f)
    {
        var go = new GameObject("lamp");
        go.Transform.Position = at;
        return go.AddComponent(new Light { Type = type, Range = range, SpotAngle = 60f, Intensity = 2f });
    }

    /// <summary>Only objects a lamp can reach are drawn with the spot-light program; the rest skip its loop.</summary>
    [Theory]
    [InlineData(0f, true)]    // the lamp inside the box
    [InlineData(9.5f, true)]  // the box's near face within reach
    [InlineData(10.5f, false)] // just out of reach
    [InlineData(60f, false)]
    public void A_box_is_lit_by_spots_only_within_their_reach(float gap, bool lit)
    {
        using var host = new HeadlessHost();
        var lighting = new FrameLighting();
        lighting.Pack(RenderSettings.Of(host.Engine), null, Vector3.Zero, [Lamp(Vector3.Zero)], null, new Vector2(20f, 95f));
        var box = Bounds.FromMinMax(new Vector3(gap, -1f, -1f), new Vector3(gap + 2f, 1f, 1f));
        Assert.Equal(lit, lighting.SpotsReach(box));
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
        var lamps = Enumerable.Range(0, ShaderSources.MaxSpotLights + 2).Select(i => Lamp(new Vector3(i, 0f, 0f), i == 0 ? LightType.Point : LightType.Spot)).ToList();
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
