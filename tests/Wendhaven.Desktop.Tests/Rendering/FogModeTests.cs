using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Tests.Rendering;

public class FogModeTests
{
    private static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    /// <summary>
    /// Fog from 20 m to 95 m, the eye 1.5 m up. Hazing into the sky is only for what reaches past the fog's end
    /// and stands above the eye: below it the sky behind is the fog's own colour, so plain fog looks the same.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 10f, 0.5f, FogMode.None)]     // a car wholly nearer than the fog's start
    [InlineData(2f, 0f, 60f, 3f, FogMode.Fog)]        // a tree in the fog
    [InlineData(0f, 0f, 200f, 40f, FogMode.Haze)]     // a hill past the fog's end, above the eye
    [InlineData(0f, 0f, 200f, 0.02f, FogMode.Fog)]    // the road running past the fog's end, below the eye
    [InlineData(0f, 0f, 200f, 1.5f, FogMode.Fog)]     // level with the eye: the sky behind is still the fog
    public void A_box_takes_the_cheapest_fog_that_looks_the_same(float nearX, float bottom, float farZ, float top, FogMode expected)
    {
        var box = Bounds.FromMinMax(new Vector3(nearX, bottom, farZ - 5f), new Vector3(nearX + 3f, top, farZ));
        Assert.Equal(expected, SceneRenderer.FogFor(box, Eye, fogOn: true, noFog: false, 20f, 95f));
    }

    [Fact]
    public void Nothing_is_fogged_without_fog_or_when_its_material_says_so()
    {
        var hill = Bounds.FromMinMax(new Vector3(0f, 0f, 195f), new Vector3(3f, 40f, 200f));
        Assert.Equal(FogMode.None, SceneRenderer.FogFor(hill, Eye, fogOn: false, noFog: false, 20f, 95f));
        Assert.Equal(FogMode.None, SceneRenderer.FogFor(hill, Eye, fogOn: true, noFog: true, 20f, 95f));
    }
}
