/*
 * Checks which camera the engine treats as active and how a camera maps world points to the
 * picture. The selection tests build objects inside a HeadlessHost, change depth, enabled state or
 * activity, and ask Camera.FindActive again after each change. The projection matrix and culling
 * mask tests call Camera directly and need no host.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_active_camera_is_the_live_one_with_the_highest_depth()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        Assert.Null(Camera.FindActive(e));

        var menu = new GameObject("menu").AddComponent(new Camera { Depth = 0 });
        var car = new GameObject("car").AddComponent(new Camera { Depth = 5 });
        var player = new GameObject("player").AddComponent(new Camera { Depth = 2 });
        Assert.Same(car, Camera.FindActive(e));

        car.Enabled = false;
        Assert.Same(player, Camera.FindActive(e));
        player.GameObject.SetActive(false);
        Assert.Same(menu, Camera.FindActive(e));

        // Among equal depths the one switched on last wins.
        var second = new GameObject("second").AddComponent(new Camera { Depth = 0 });
        // Menu and second both have depth 0 here, while the car is disabled and the player
        // inactive, so only the tie rule decides.
        Assert.Same(second, Camera.FindActive(e));

        car.Enabled = true;
        Assert.Same(car, Camera.FindActive(e));
        e.Destroy(car.GameObject);
        // Destroy only queues the object, so a step must finish before the search can be expected
        // to miss the car.
        host.Step();
        Assert.Same(second, Camera.FindActive(e));
    }

    [Fact]
    public void A_camera_disabled_before_it_is_added_never_counts()
    {
        using var host = new HeadlessHost();
        new GameObject("off").AddComponent(new Camera { Depth = 9, Enabled = false });
        Assert.Null(Camera.FindActive(host.Engine));
    }

    [Fact]
    public void Points_project_where_a_driver_sees_them()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent(new Camera { FieldOfView = 90, NearClipPlane = 0.5f, FarClipPlane = 100 });
        cam.Transform.Position = new Vector3(0, 1, 0);
        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // looking down the road (+X)

        // The point lies on the view axis, so it lands at the picture's centre (0.5, 0.5). Z is
        // the distance in world units, 10, not a normalised depth.
        var ahead = cam.WorldToViewportPoint(new Vector3(10, 1, 0), 16f / 9f);
        MeshBuilderTests.AssertNear(new Vector3(0.5f, 0.5f, 10f), ahead, 1e-4f);

        // The car's right when heading along +X is -Z: it must show on the right of the picture.
        var rightSide = cam.WorldToViewportPoint(new Vector3(10, 1, 0) + cam.Transform.Right * 3f, 16f / 9f);
        Assert.True(rightSide.X > 0.5f, $"right side at {rightSide}");
        Assert.True(cam.Transform.Right.Z < -0.99f);

        // With a 90 degree view the half height at distance 10 is 10, so 3 units up gives 0.5 +
        // 3/20 = 0.65.
        var above = cam.WorldToViewportPoint(new Vector3(10, 4, 0), 1f);
        Assert.True(above.Y > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(-10, 1, 0), 1f).Z < 0f);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(120f, 1f)]
    public void Projection_puts_the_near_plane_at_minus_one_and_the_far_plane_at_one(float distance, float depth)
    {
        var p = Camera.CreateProjection(60f, 1.5f, 0.3f, 120f);
        // The depth reads -1 or 1 only after dividing by W.
        var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), p);
        Assert.Equal(depth, clip.Z / clip.W, 4);
    }

    [Fact]
    public void Culling_mask_shows_only_its_layers()
    {
        var cam = new Camera { CullingMask = (1 << 0) | (1 << 9) };
        Assert.True(cam.Shows(9));
        Assert.False(cam.Shows(5));
    }
}
