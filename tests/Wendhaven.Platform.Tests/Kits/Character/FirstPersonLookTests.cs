/*
 * Drives a whole player in a headless scene with pointer movement and checks where the view ends
 * up: yaw turns the walker's body, pitch tilts the camera alone. Each test builds its own scene,
 * runs two frames first, then sets PointerDelta and steps a single frame before it looks at the
 * result. CursorCapture ties the look to the rest of the game: frozen time, a disabled look or an
 * open panel frees the pointer, and the yaw then stays as it was.
 */
using System.Numerics;
using Wendhaven.Platform.Input;

namespace Wendhaven.Platform.Tests.Kits.Character;

public class FirstPersonLookTests
{
    [Fact]
    public void The_mouse_turns_the_body_and_tilts_the_camera_within_the_pitch_limits()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        s.Frames(2);
        // 900 pixels right at 0.1 degrees a pixel: a quarter turn to face +X.
        s.Input.PointerDelta = new Vector2(900, 0);
        s.Frames(1);
        Assert.Equal(90f, rig.Look.Yaw, 0.01f);
        Assert.Equal(1f, rig.Walker.Transform.Forward.X, 0.001f);
        Assert.Equal(0f, rig.Walker.Transform.Forward.Y, 0.001f);

        // Far up: held at the limit, and the camera, not the body, looks up.
        s.Input.PointerDelta = new Vector2(0, -5000);
        // 5000 pixels come to 500 degrees, more than a full turn, so the pitch has to be clamped
        // and not wrapped. Negative pointer Y is up and gives positive pitch.
        s.Frames(1);
        Assert.Equal(rig.Look.MaximumPitch, rig.Look.Pitch, 0.01f);
        Assert.True(rig.Look.Transform.Forward.Y > 0.9f);
        Assert.Equal(0f, rig.Walker.Transform.Forward.Y, 0.001f);

        s.Input.PointerDelta = new Vector2(0, 5000);
        s.Frames(1);
        Assert.Equal(rig.Look.MinimumPitch, rig.Look.Pitch, 0.01f);
    }

    [Fact]
    public void The_first_turns_past_plus_and_minus_two_degrees_are_each_reported_once()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var reports = new List<float>();
        // The event passes the signed limit that was crossed, 2 or -2, not the angle reached.
        rig.Look.TurnedPast += reports.Add;
        s.Frames(2);
        s.Input.PointerDelta = new Vector2(15, 0); // 1.5 degrees: not yet
        s.Frames(1);
        Assert.Empty(reports);
        s.Input.PointerDelta = new Vector2(10, 0); // 2.5 in all
        s.Frames(1);
        Assert.Equal([2f], reports);
        s.Input.PointerDelta = new Vector2(300, 0);
        s.Frames(1);
        s.Input.PointerDelta = new Vector2(0, 40); // looking down 4 degrees counts on the other axis
        // The yaw stands at 32.5 degrees by now, so the -2 can only come from the pitch: both axes
        // feed the same pair of reports.
        s.Frames(1);
        Assert.Equal([2f, -2f], reports);
        s.Input.PointerDelta = new Vector2(-900, 900);
        // The yaw swings from 32.5 to -57.5 degrees and passes -2 on its way, but both reports are
        // used up, so the list does not grow.
        s.Frames(1);
        Assert.Equal([2f, -2f], reports);
    }

    [Fact]
    public void Disabled_look_ignores_the_mouse_and_frees_the_pointer_and_a_frozen_game_does_not_capture_it()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        s.Frames(2);
        Assert.True(CursorCapture.Of(s.Engine).Captured);

        s.Engine.Time.TimeScale = 0f;
        s.Input.PointerDelta = new Vector2(300, 0);
        s.Frames(1);
        Assert.False(CursorCapture.Of(s.Engine).Captured);
        Assert.Equal(0f, rig.Look.Yaw, 0.001f);

        // Time runs again first, so that the disabled look is the only reason left for the pointer
        // to stay free.
        s.Engine.Time.TimeScale = 1f;
        rig.Look.Enabled = false;
        s.Input.PointerDelta = new Vector2(300, 0);
        s.Frames(1);
        Assert.False(CursorCapture.Of(s.Engine).Captured);
        Assert.Equal(0f, rig.Look.Yaw, 0.001f);
    }

    [Fact]
    public void A_panel_open_over_the_running_game_frees_the_pointer_and_the_mouse_does_not_turn_the_view_until_it_closes()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var capture = CursorCapture.Of(s.Engine);
        s.Frames(2);
        capture.PanelOpen = true;
        s.Input.PointerDelta = new Vector2(300, 0);
        s.Frames(1);
        Assert.False(capture.Captured);
        Assert.Equal(0f, rig.Look.Yaw, 0.001f);

        capture.PanelOpen = false;
        s.Input.PointerDelta = new Vector2(300, 0);
        s.Frames(1);
        Assert.True(capture.Captured);
        // Only a change is required, not the full 30 degrees that 300 pixels would give.
        Assert.NotEqual(0f, rig.Look.Yaw);
    }

    [Fact]
    public void A_player_hidden_turned_and_shown_again_keeps_the_new_heading()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        s.Frames(2);
        var player = rig.Walker.GameObject;
        player.SetActive(false);
        player.Transform.Position = new Vector3(5, 0, 5);
        // The heading is set on the transform while the player is inactive, so the look must take
        // it up when shown again. Had it kept its old yaw of 0, the mouse would bring it to 10,
        // not 280.
        player.Transform.EulerAngles = new Vector3(0, 270, 0);
        player.SetActive(true);
        s.Input.PointerDelta = new Vector2(100, 0); // 10 degrees right of the new heading
        s.Frames(1);
        Assert.Equal(280f, rig.Look.Yaw, 0.01f);
        s.Input.Hold(Key.W);
        s.Seconds(1f);
        // At 280 degrees the forward X is about -0.98, so walking ahead for a second must carry
        // the player well down from x = 5.
        Assert.True(rig.Walker.Transform.Position.X < 5f - 2.5f, $"walked to {rig.Walker.Transform.Position}");
    }
}
