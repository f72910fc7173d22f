/*
 * Runs the physics rehearsal twice beside an engine that the test owns, then checks that its
 * counters saw dents and each phase of collisions and triggers. The rest guards the caller: its
 * engine must be the current one again, hold only its own object and have gained no physics world.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

public class PhysicsRehearsalTests
{
    [Fact]
    public void TheRehearsalMeetsEveryKindOfContactOnceAndLeavesTheCallersEngineAsItWas()
    {
        var mine = new Engine();
        var before = new GameObject("before", mine);

        PhysicsRehearsal.RunOnce();
        PhysicsRehearsal.RunOnce();

        Assert.True(PhysicsRehearsal.HasRun);
        Assert.Same(mine, Engine.Current);
        // Nothing of the rehearsal lands in the caller's engine.
        Assert.Equal(["before"], mine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.Name));
        // Looks the service up without asking for physics, which could itself create the world.
        Assert.Null(mine.TryGetService<PhysicsWorld>());
        var seen = PhysicsRehearsal.Seen;
        // The message lists the counts together, so a failure shows which phase was missed.
        Assert.All(new[] { seen.Dents, seen.CollisionsBegun, seen.CollisionsStayed, seen.CollisionsEnded, seen.TriggersEntered, seen.TriggersStayed, seen.TriggersLeft },
            n => Assert.True(n > 0, $"dents, collisions begun/stayed/ended, triggers entered/stayed/left: {seen.Dents}, {seen.CollisionsBegun}/{seen.CollisionsStayed}/{seen.CollisionsEnded}, {seen.TriggersEntered}/{seen.TriggersStayed}/{seen.TriggersLeft}"));
        GC.KeepAlive(before);
    }
}
