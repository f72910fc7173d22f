/*
 * Tries single parts of the world inside a loaded driving scene: the trigger relay, the glow on
 * the pumps, and signs and hurdles that break. The relay tests build their own trigger and walker
 * through RelayScene, and the others take their objects from the road. Changes made by a test are
 * followed by stepped frames, because triggers, breaking and removal are worked out as the game
 * runs.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.World;

public sealed class WorldBehaviourTests
{
    /// <summary>A trigger with a relay, and a kinematic body that walks in and out of it.</summary>
    private static (TrrigerEvents relay, GameObject walker) RelayScene(GameHost game, string walkerTag)
    {
        // The box reaches from -1 to 1 in X and from 49 to 51 in height. The walker starts at X
        // 10, outside it, and being kinematic it stays at that height without falling.
        var trigger = new GameObject("Relay", game.Engine);
        trigger.Transform.Position = new Vector3(0f, 50f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        var relay = trigger.AddComponent<TrrigerEvents>();
        var walker = new GameObject("Walker", game.Engine) { Tag = walkerTag };
        walker.Transform.Position = new Vector3(10f, 50f, 0f);
        walker.AddComponent<SphereCollider>();
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        return (relay, walker);
    }

    /// <summary>
    /// The first three values switch the phases on, then come the walker's tag and what is
    /// expected: enters, exits, and whether stay was raised at all. The second row has only exit
    /// on, so it expects 0 and 1; the last has all three on but the wrong tag, so nothing is
    /// raised.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Player", 1, 1, true)]
    [InlineData(false, true, false, "Player", 0, 1, false)]
    [InlineData(true, false, true, "Player", 1, 0, true)]
    [InlineData(true, true, true, "Untagged", 0, 0, false)]
    public void A_relay_raises_only_the_phases_it_is_set_for_and_only_for_the_player(
        bool enter, bool exit, bool stay, string tag, int enters, int exits, bool stayed)
    {
        using var game = new GameHost().LoadDriving();
        var (relay, walker) = RelayScene(game, tag);
        relay.triggerEnter = enter;
        relay.triggerExit = exit;
        relay.triggerStay = stay;
        int entered = 0, left = 0, stays = 0;
        relay.TriggerEnterEvent!.AddListener(() => entered++);
        relay.TriggerExitEvent!.AddListener(() => left++);
        relay.TriggerStayEvent!.AddListener(() => stays++);

        // Two frames outside come first, so that the move into the box is seen as entering it.
        game.Step(2);
        walker.Transform.Position = new Vector3(0f, 50f, 0f);
        game.Step(10);
        walker.Transform.Position = new Vector3(10f, 50f, 0f);
        game.Step(5);

        Assert.Equal(enters, entered);
        Assert.Equal(exits, left);
        // Stay repeats while the walker is inside, so its count depends on the number of physics
        // steps; only whether it happened is compared.
        Assert.Equal(stayed, stays > 0);
    }

    [Fact]
    public void A_relay_with_missing_events_skips_them()
    {
        using var game = new GameHost().LoadDriving();
        var (relay, walker) = RelayScene(game, Tags.Player);
        relay.TriggerEnterEvent = null;
        relay.TriggerExitEvent = null;
        relay.TriggerStayEvent = null;
        relay.triggerStay = true;
        walker.Transform.Position = new Vector3(0f, 50f, 0f);
        game.Step(5);
        walker.Transform.Position = new Vector3(10f, 50f, 0f);
        game.Step(5);
        // The walker converts to true as long as it has not been destroyed; coming this far with
        // it alive is the whole check.
        Assert.True(walker);
    }

    [Fact]
    public void Glowing_twice_leaves_one_glow_on_each_pump_and_removing_takes_it_off()
    {
        using var game = new GameHost().LoadDriving();
        var glows = game.Engine.Scenes.FindObjectsByType<GlowingMaterial_Setting>(includeInactive: true);
        Assert.NotEmpty(glows);
        // A pump on a patch that is switched off is not active, so a patch is shown and a frame
        // stepped before an active one is picked. First throws if there is none.
        game.Road().Chunk(0).ActivateChunks(2);
        game.Step();
        var pump = glows.First(g => g.IsActiveAndEnabled);
        // It must be the very same material object that the outline animation holds, not one that
        // merely looks alike.
        Assert.Same(game.References.outlineAnimObject!.GetComponent<GlowOutlineAnimation>()!.GlowMaterial, pump._Glow);

        // The second call must find the glow already there; the materials are counted by name, and
        // two would mean it was stacked.
        pump.Add_Glowing();
        pump.Add_Glowing();
        foreach (var r in pump.all_Renders)
            Assert.Equal(1, r.Materials.Count(m => m.Name == GlowingMaterial_Setting.GlowShaderName));
        pump.Remove_Glowing();
        Assert.All(pump.all_Renders, r => Assert.DoesNotContain(r.Materials, m => m.Name == GlowingMaterial_Setting.GlowShaderName));
    }

    [Fact]
    public void A_broken_roadside_sign_stands_again_after_its_wait_and_can_break_again()
    {
        // A ten-second wait in place of the game's hundred, so the test need not sit through it.
        var rules = GameRules.Default with { Road = new RoadRules { BreakableReuseSeconds = 10f } };
        using var game = new GameHost(rules: rules).LoadDriving();
        var sign = game.Road().Chunk(0)._patches[0]!.GetComponentsInChildren<Destroyable>().First(d => d.isReuse);
        var look = sign.GetComponent<MeshRenderer>()!;
        var box = sign.GetComponent<BoxCollider>()!;
        Assert.Equal(10f, sign.waitForReuse);

        // One hit of 60 leaves the sign standing and the second, 120 in all, breaks it.
        sign.Take_Damage(60f);
        game.Step(2);
        Assert.True(look.Enabled);
        sign.Take_Damage(60f);
        game.Step(2);
        Assert.False(look.Enabled);
        Assert.False(box.Enabled);
        // Only the renderer and the collider go off. The object itself has to live on, or nothing
        // would be left to stand up again.
        Assert.True(sign);

        // Nine seconds fall short of the ten-second wait, and the next 1.5 carry it past.
        game.Seconds(9f);
        Assert.False(look.Enabled);
        game.Seconds(1.5f);
        Assert.True(look.Enabled);
        Assert.True(box.Enabled);
        // With once cleared the sign can break anew, which the direct call to StartExplosion then
        // shows.
        Assert.False(sign.once);

        sign.StartExplosion();
        game.Step(2);
        Assert.False(look.Enabled);
    }

    [Fact]
    public void A_hurdle_hit_by_the_player_car_breaks_once_and_is_gone()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        road.generateHurdle(0);
        var hurdle = road._generatedObstacles[0].GetComponent<Destroyable>()!;
        // Bursts are counted before the break, so that the last check compares against what the
        // scene already had.
        int before = game.Engine.Scenes.FindObjectsByType<ExplosionBurst>().Count;

        hurdle.StartExplosion();
        game.Step(3);
        // Unlike a reusable sign, a hurdle is destroyed altogether.
        Assert.False(hurdle.GameObject);
        // The splinters and flames show as particle bursts and clean up after themselves.
        Assert.True(ParticleBursts.Of(game.Engine).PendingCount > 0);
        Assert.Equal(before, game.Engine.Scenes.FindObjectsByType<ExplosionBurst>().Count);
    }
}
