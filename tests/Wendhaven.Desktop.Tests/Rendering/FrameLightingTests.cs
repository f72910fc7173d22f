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
