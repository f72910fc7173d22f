/*
 * Pins down the conventions of Transform: which way the angles turn, the range they read back in,
 * and how a child's pose follows from its parent's. Each test opens a headless host before it
 * creates objects, sets poses through the properties and compares the results with vectors worked
 * out by hand. AssertNear comes from LifecycleTests through the static using and stands in for
 * exact equality, since rotations leave rounding errors.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using static Wendhaven.Platform.Tests.Scene.LifecycleTests;

namespace Wendhaven.Platform.Tests.Scene;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]   // yaw 0 faces +Z
    [InlineData(90f, 1f, 0f, 0f)]  // yaw 90 faces +X: the road's direction
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)] // driving back along the road
    public void YawTurnsForwardAboutUp(float yaw, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("car").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        AssertNear(new Vector3(x, y, z), t.Forward);
        Assert.Equal(yaw % 360f, t.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Each row gives the angles set, then the angles expected: -90 reads back as 270, 370 as 10
    /// and -5 as 355. The first row sits at a pitch of -90, where yaw and roll turn about the same
    /// axis, and must still return zero for both.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(10f, 370f, -5f, 10f, 10f, 355f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, 200f, 0f, 330f, 200f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var e = t.EulerAngles;
        Assert.Equal(ex, e.X, 1);
        Assert.Equal(ey, e.Y, 1);
        Assert.Equal(ez, e.Z, 1);
    }

    [Fact]
    public void PositiveRollTipsUpTowardsMinusX_AndPositivePitchLooksDown()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("o").Transform;
        t.EulerAngles = new Vector3(0, 0, 90);
        AssertNear(-Vector3.UnitX, t.Up);
        // The assignment replaces all three angles, so the roll from the step above is back to 0.
        t.EulerAngles = new Vector3(90, 0, 0);
        AssertNear(-Vector3.UnitY, t.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOrLocalValues(bool worldStays)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("chunk").Transform;
        parent.Position = new Vector3(100, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("can").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, worldStays);

        if (worldStays)
        {
            AssertNear(new Vector3(1, 2, 3), child.Position);
            Assert.Equal(30f, child.EulerAngles.Y, 1);
            // The parent is scaled by 2, so the child's local scale has to become 0.5 for its
            // world scale to stay at 1.
            AssertNear(Vector3.One, child.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 3), child.LocalPosition);
            // Local (1,2,3) under a parent turned 90 and scaled 2: x' = 2*z, z' = -2*x.
            AssertNear(new Vector3(100 + 6, 4, -2), child.Position);
            // Both turns are about the up axis, so they add: 90 + 30 = 120.
            Assert.Equal(120f, child.EulerAngles.Y, 1);
        }
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void WorldPoseFollowsTheParentChain()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        b.LocalPosition = new Vector3(0, 0, 5);
        // The parent moves after the child is attached, so the child's world position has to
        // follow later changes. Yaw 90 turns the local offset (0,0,5) into (5,0,0), and 10 + 5
        // gives x = 15.
        a.Position = new Vector3(10, 0, 0);
        a.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(15, 0, 0), b.Position);
        AssertNear(Vector3.UnitX, b.Forward);
        // An object's own position is the origin of its local space, so the inverse gives zero and
        // only the added vector is left.
        AssertNear(new Vector3(0, 0, 5), b.InverseTransformPoint(b.Position) + new Vector3(0, 0, 5));
        AssertNear(new Vector3(0, 0, 5), a.InverseTransformPoint(b.Position));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs under a, so this would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
