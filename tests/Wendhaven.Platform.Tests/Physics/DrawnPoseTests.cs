using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

/// <summary>
/// Bodies moved by 50 physics steps a second are drawn between their last two step poses, so at 60 frames a
/// second they glide instead of standing still one frame and jumping the next; the game keeps the true poses.
/// </summary>
public sealed class DrawnPoseTests : IDisposable
{
    private const float Speed = 6f;
    private readonly HeadlessHost host = new(frameSeconds: 1f / 60f);
    private readonly PhysicsWorld world;
    private readonly Rigidbody body;

    public DrawnPoseTests()
    {
        world = host.Engine.Physics();
        // A box gliding along +X in empty space, with nothing to slow it.
        var go = new GameObject("Glider", host.Engine);
        go.AddComponent<BoxCollider>();
        body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(Speed, 0f, 0f);
        host.Step(3);
    }

    private Vector3 Drawn()
    {
        world.PrepareDrawnPoses();
        return world.DrawnWorld(body.Transform).Translation;
    }

    [Fact]
    public void A_gliding_body_is_drawn_the_same_distance_further_each_frame_while_its_transform_moves_in_steps()
    {
        var drawnSteps = new List<float>();
        var trueSteps = new List<float>();
        float lastDrawn = Drawn().X, lastTrue = body.Transform.Position.X;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            float d = Drawn().X, t = body.Transform.Position.X;
            drawnSteps.Add(d - lastDrawn);
            trueSteps.Add(t - lastTrue);
            lastDrawn = d;
            lastTrue = t;
        }

        float perFrame = Speed / 60f;
        Assert.All(drawnSteps, s => Assert.InRange(s, perFrame - 0.002f, perFrame + 0.002f));
        // The transform itself only moves when a step runs: some frames not at all, others a whole step.
        Assert.Contains(trueSteps, s => s == 0f);
        Assert.Contains(trueSteps, s => s > Speed * 0.02f - 0.002f);
        // Drawn one step behind the simulation, never ahead of it.
        Assert.InRange(body.Transform.Position.X - lastDrawn, 0f, Speed * 0.02f + 0.001f);
    }

    [Fact]
    public void What_the_game_sets_between_steps_is_drawn_at_once()
    {
        host.Step();
        var pos = body.Transform.Position;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        // Turned only (mouse look on a body): still gliding, but drawn with the new heading.
        body.Transform.Rotation = turned;
        world.PrepareDrawnPoses();
        var m = world.DrawnWorld(body.Transform);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromRotationMatrix(m), turned) > 0.9999f, "the new heading was not drawn");
        Assert.True(m.Translation.X < pos.X, "a turn alone stopped the glide");

        // Teleported: drawn where it was put, not smeared from where it came from.
        var far = new Vector3(100f, 5f, 0f);
        body.Transform.Position = far;
        Assert.Equal(far, Drawn());
        host.Step(2);
        Assert.InRange(Drawn().X, far.X, far.X + Speed * 0.05f);
    }

    [Fact]
    public void Children_and_a_following_camera_are_drawn_moved_with_the_body_and_other_objects_are_not()
    {
        var wheel = new GameObject("Wheel", host.Engine);
        wheel.Transform.SetParent(body.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 1f);
        var rig = new GameObject("Chase", host.Engine);
        var camera = rig.AddComponent<Camera>();
        var bystander = new GameObject("Post", host.Engine);
        host.Step();
        rig.Transform.Position = body.Transform.Position + new Vector3(-6f, 2f, 0f);
        bystander.Transform.Position = new Vector3(3f, 0f, 3f);

        var drawnBody = Drawn();
        var offset = body.Transform.Position - drawnBody;
        Assert.True(offset.X > 0.01f, "the body was drawn at its true pose: nothing to compare");

        Assert.Equal(wheel.Transform.Position - offset, world.DrawnWorld(wheel.Transform).Translation);
        Assert.False(world.TryGetDrawCorrection(rig.Transform, out _), "a camera that follows nothing moved");
        camera.MovesWith = body.Transform;
        Assert.True(world.TryGetDrawCorrection(rig.Transform, out var c, camera.MovesWith));
        Assert.Equal(rig.Transform.Position - offset, Vector3.Transform(rig.Transform.Position, c));
        Assert.False(world.TryGetDrawCorrection(bystander.Transform, out _));
    }

    [Fact]
    public void Working_out_the_drawn_poses_allocates_nothing()
    {
        var wheel = new GameObject("Wheel", host.Engine);
        wheel.Transform.SetParent(body.Transform, worldPositionStays: false);
        host.Step();
        Drawn();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            world.PrepareDrawnPoses();
            _ = world.DrawnWorld(wheel.Transform);
            _ = world.TryGetDrawCorrection(wheel.Transform, out _, body.Transform);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => host.Dispose();
}
