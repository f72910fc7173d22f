using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Tests.Rendering;

public class LevelOfDetailTests
{
    private static readonly Mesh Near = new MeshBuilder().Cone(System.Numerics.Vector3.Zero, 1f, 2f, 7).ToMesh("near");
    private static readonly Mesh Far = new MeshBuilder().Cone(System.Numerics.Vector3.Zero, 1f, 2f, 7, closed: false).ToMesh("far");

    [Theory]
    [InlineData(0f, false)]
    [InlineData(29.9f, false)]
    // At the switch distance itself the mesh is still drawn: the stand-in never shows nearer than it.
    [InlineData(30f, false)]
    [InlineData(30.01f, true)]
    [InlineData(500f, true)]
    public void The_stand_in_is_drawn_only_past_the_switch_distance(float distance, bool standIn)
    {
        Assert.Same(standIn ? Far : Near, LevelOfDetail.Pick(Near, Far, 30f, distance));
        // Without a stand-in the mesh is drawn at every distance.
        Assert.Same(Near, LevelOfDetail.Pick(Near, null, 30f, distance));
    }
}
