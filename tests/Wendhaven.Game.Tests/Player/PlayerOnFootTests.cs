/*
 * Checks the basic state of the player on foot: standing and seeing, walking under the first
 * lesson's limits, and dying. The tests load the driving scene, let the player settle, then
 * measure the walker's real movement or damage the character and read the level state.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.Player;

public sealed class PlayerOnFootTests
{
    private static FirstPersonWalker Walker(GameHost game) => game.References.FpsPlayer!.GetComponent<FirstPersonWalker>()!;

    [Fact]
    public void The_player_stands_on_the_ground_and_is_seen_through_their_own_camera()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        game.Seconds(1f);
        var walker = Walker(game);
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, 0.02f);
        // The camera sits on the first child of PlayerCamera, not on that object itself, and must
        // be the engine's active one.
        var eye = game.References.PlayerCamera!.Transform.GetChild(0).GameObject;
        Assert.Same(eye.GetComponent<Camera>(), Camera.FindActive(game.Engine));
        Assert.NotNull(eye.GetComponent<AudioListener>());
        Assert.True(CursorCapture.Of(game.Engine).Captured);
    }

    /// <summary>
    /// The expected numbers are metres covered in one second: 3.25 when free and 0.9 × 3.25 = 2.925
    /// in the lesson. The 0.15 tolerance absorbs speeding up and slowing down.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f * 3.25f, 0f)]  // first lesson: forward only, a little slower, no side steps
    [InlineData(1, 3.25f, 3.25f)]      // afterwards: free
    public void The_first_lesson_holds_the_player_to_walking_forward(int movementTutorialDone, float forward, float sideways)
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        Prefs.SetInt(TutorialsManager.MovementTutorial, movementTutorialDone);
        var walker = Walker(game);
        game.Seconds(0.5f);
        // Away from the car the player starts facing, into the open road.
        game.References.PlayerCamera!.GetComponent<FirstPersonLook>()!.SetView(0f, 0f);
        // Start point and axes are stored before moving, so both walks are measured in the same
        // frame. Projecting on forward and right separates the W second from the D second.
        var start = walker.Transform.Position;
        var f = walker.Transform.Forward;
        var r = walker.Transform.Right;

        game.Host.Input.Hold(Key.W);
        game.Seconds(1f);
        game.Host.Input.Release(Key.W).Hold(Key.D);
        game.Seconds(1f);
        game.Host.Input.Release(Key.D);

        var moved = walker.Transform.Position - start;
        Assert.Equal(forward, Vector3.Dot(moved, f), 0.15f);
        Assert.Equal(sideways, Vector3.Dot(moved, r), 0.15f);
    }

    [Fact]
    public void Running_out_of_hit_points_ends_the_run()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var character = game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        // Damage equal to the maximum is enough to bring a fresh character to zero. Death, game
        // over, the panel and the disabled walker are all checked without a step in between.
        character.ApplyDamage(character.maximumHitPoints);
        Assert.True(game.Level.isPlayerDead);
        Assert.True(game.Level.isGameOver);
        Assert.True(game.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(Walker(game).Enabled);
    }
}
