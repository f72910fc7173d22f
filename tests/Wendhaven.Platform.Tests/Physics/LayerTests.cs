/*
 * Checks that the layer matrix decides which pairs touch, for solid bodies, triggers and objects
 * with many colliders. The tests forbid a pair of layers through the world, move objects between
 * layers before or during a contact, and look at where bodies end up and what a ContactRecorder
 * heard. Layer 0 is where objects start, so the ground and the crates share it until a test moves
 * them.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class LayerTests
{
    private const int Ghost = 12;

    [Fact]
    public void Bodies_on_ignored_layer_pairs_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.World.IgnoreLayerCollision(0, Ghost);
        var ghost = s.DynamicBox("ghost", new Vector3(0, 2, 0), Vector3.One);
        ghost.GameObject.Layer = Ghost;
        var crate = s.DynamicBox("crate", new Vector3(3, 2, 0), Vector3.One);
        s.Seconds(1f);
        Assert.True(ghost.Transform.Position.Y < -1f);
        // The crate rests at 0.5 + 0.5 = 1.0, which shows that the ground still holds what is not
        // a ghost.
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.01f);
        // Asked with the layers swapped: the rule has no direction.
        Assert.True(s.World.GetIgnoreLayerCollision(Ghost, 0));
        Assert.False(s.World.GetIgnoreLayerCollision(Ghost, 1));
    }

    [Theory]
    [InlineData("change the layer")]
    [InlineData("change the matrix")]
    public void A_contact_the_new_rule_forbids_ends_with_an_exit_and_the_body_falls(string how)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.DynamicBox("crate", new Vector3(0, 1.1f, 0), Vector3.One);
        var ear = crate.GameObject.AddComponent<ContactRecorder>();
        s.Seconds(3f);
        Assert.True(crate.IsSleeping());

        s.World.IgnoreLayerCollision(0, Ghost);
        // Both ways forbid crate against ground: either the crate moves to the forbidden layer, or
        // layer 0, which holds both, stops colliding with itself.
        if (how == "change the layer") crate.GameObject.Layer = Ghost;
        else s.World.IgnoreLayerCollision(0, 0);
        // The crate was asleep when the rule changed, so it is woken before the fall is measured.
        crate.WakeUp();
        s.Seconds(0.5f);

        Assert.Equal(1, ear.Count("CollisionExit Ground"));
        Assert.True(crate.Transform.Position.Y < 0.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Triggers_obey_the_layer_matrix_too()
    {
        using var s = new PhysicsScene();
        s.World.IgnoreLayerCollision(0, Ghost);
        var zone = s.StaticBox("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ear = zone.GameObject.AddComponent<ContactRecorder>();
        var ghost = s.DynamicBox("ghost", Vector3.Zero, Vector3.One);
        ghost.UseGravity = false;
        ghost.GameObject.Layer = Ghost;
        s.Frames(3);
        // The ghost sits in the middle of the zone, so only the matrix can explain the silence.
        Assert.Empty(ear.Heard);
        ghost.GameObject.Layer = 0;
        s.Frames(1);
        Assert.Equal(new[] { "TriggerEnter ghost" }, ear.Heard);
    }

    [Fact]
    public void Every_collider_of_a_many_collider_object_takes_its_new_layer_and_taking_it_out_costs_nothing_per_pair()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.World.IgnoreLayerCollision(0, Ghost);
        var fence = new GameObject("fence", s.Engine);
        fence.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // The rails stand at x = 0, 0.5 and so on up to 19.5, and reach from y = 1 to y = 2. A
        // crate resting on them has its centre at 2.5.
        for (int i = 0; i < 40; i++)
        {
            var rail = fence.AddComponent<BoxCollider>();
            rail.Size = new Vector3(0.2f, 1f, 0.2f);
            rail.Center = new Vector3(i * 0.5f, 0f, 0f);
        }
        // The crate lands on the eleventh rail (its top at 2.0) ...
        var crate = s.DynamicBox("crate", new Vector3(5f, 3f, 0f), Vector3.One);
        s.Seconds(1.5f);
        Assert.InRange(crate.Transform.Position.Y, 2.4f, 2.6f);

        // ... and once the fence is a ghost every rail, not only the first, lets it through to the ground.
        fence.Layer = Ghost;
        s.Seconds(1.5f);
        Assert.InRange(crate.Transform.Position.Y, 0.9f, 1.1f);

        // Destroyed at the end of one frame, taken out of the world at the next step.
        s.Engine.Destroy(fence);
        // The counter covers this thread for two whole frames, and the limit of 6144 bytes spread
        // over 40 colliders is about 153 each.
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fence.IsDestroyed);
        Assert.True(bytes < 6144, $"taking out forty colliders allocated {bytes} bytes, more than 150 a collider");
    }
}
