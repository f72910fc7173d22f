/*
 * Checks the network watch of PersistentCanvas and which objects outlive a scene load.
 * Reachability is overridden on the device and noticed in the next step, and the canvas acts when
 * the state changes, not while it stays the same. Across reloads the canvas and the analytics
 * object keep their first instance, while the level is replaced by a new one.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Tests.Core;

public sealed class PersistentCanvasTests
{
    [Fact]
    public void Losing_the_network_freezes_the_game_and_regaining_it_lets_it_run_even_from_pause()
    {
        using var game = new GameHost().LoadDriving();
        var canvas = game.Get<PersistentCanvas>();
        // Pausing already stops time, so the return to 1 at the end can only come from the
        // connection coming back, as nothing resumes the game.
        game.Level.OnPauseBtnClick();

        game.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        game.Step();
        Assert.False(canvas.internetAvailable);
        Assert.True(canvas.noInternetPanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);

        game.Device.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        game.Step();
        Assert.True(canvas.internetAvailable);
        Assert.False(canvas.noInternetPanel.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Nothing_changes_while_the_connection_state_stays_the_same()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.OnPauseBtnClick();
        // If the canvas wrote the time scale in each frame instead of on a change, these steps
        // would undo the pause.
        game.Step(3);
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Get<PersistentCanvas>().noInternetPanel!.ActiveSelf);
    }

    [Fact]
    public void Reloading_the_driving_scene_finds_every_manager_again_and_keeps_the_first_canvas()
    {
        using var game = new GameHost().LoadMenu();
        var canvas = game.Get<PersistentCanvas>();
        var analytics = game.Get<AnalyticsInitializer>();
        game.LoadDriving();
        var level = LevelManager.Instance;
        game.LoadDriving();
        game.Step();

        Assert.Same(canvas, PersistentCanvas.Instance);
        // Inactive objects are counted too, so a second canvas that was merely switched off would
        // fail the test.
        Assert.Single(game.Engine.Scenes.FindObjectsByType<PersistentCanvas>(includeInactive: true));
        Assert.Same(analytics, AnalyticsInitializer.Instance);
        Assert.Single(game.Engine.Scenes.FindObjectsByType<AnalyticsInitializer>(includeInactive: true));
        // The earlier level converts to false because it was destroyed with its scene, and
        // Instance must by now hold its successor.
        Assert.False(level);
        Assert.NotNull(LevelManager.Instance);
        Assert.NotSame(level, LevelManager.Instance);
        Assert.Same(game.Get<UIManager>(), UIManager.Instance);
    }
}
