/*
 * Checks that options reach the running game: the HUD's size and colours, captions, sprinting,
 * refuelling, the camera, and pausing when the window loses focus. A test loads a scene, notes the
 * state it starts from, writes to the PlayerOptions of that engine, steps so that the game takes
 * the value up, and compares. The options screen plays no part, since values are set on the
 * options directly. Layout is measured with GetCanvasRect on a canvas of 1920 by 1080, with Y
 * growing downwards.
 */
using Wendhaven.Game.Tests.Car;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Tests.Options;

public sealed class PlayScreenOptionsTests
{
    [Fact]
    public void The_HUD_scale_grows_the_play_screen_from_its_corners()
    {
        using var game = new GameHost().LoadDriving();
        var pause = RectTransform.Of(game.Get<KeyboardShortcuts>().pauseButton!.GameObject);
        var cash = RectTransform.Of(game.Ui.gamePlayCoinsText!.Transform.Parent!.GameObject);
        // Measured before the option is touched; these rectangles are the 100 % layout that the
        // expected numbers below are worked out from.
        var pauseAt1 = pause.GetCanvasRect();
        var cashAt1 = cash.GetCanvasRect();

        PlayerOptions.Of(game.Engine).HudScale.Value = 150f;
        game.Step();

        var p = pause.GetCanvasRect();
        var c = cash.GetCanvasRect();
        // Sizes and distances from the corner grow alike. A right edge at 1890, for example, is 30
        // from the side; at 150 % that becomes 45 and the edge moves to 1875.
        Assert.Equal(pauseAt1.Width * 1.5f, p.Width, 2);
        // The pause button keeps to the top-right corner, the cash counter to the top-left one.
        Assert.Equal(1920f - (1920f - (pauseAt1.X + pauseAt1.Width)) * 1.5f, p.X + p.Width, 2);
        Assert.Equal(cashAt1.X * 1.5f, c.X, 2);
        Assert.Equal(cashAt1.Y * 1.5f, c.Y, 2);
        Assert.True(p.X + p.Width <= 1920f && c.X >= 0f);

        // Goes straight from 150 to 75 and still compares with the width at 100 %, so a scale
        // multiplied onto the previous one would show.
        PlayerOptions.Of(game.Engine).HudScale.Value = 75f;
        game.Step();
        Assert.Equal(pauseAt1.Width * 0.75f, pause.GetCanvasRect().Width, 2);
    }

    [Fact]
    public void While_the_touch_pads_show_the_play_screen_grows_no_larger_than_usual_and_takes_the_scale_again_when_they_go()
    {
        using var game = new GameHost().LoadDriving();
        var options = PlayerOptions.Of(game.Engine);
        // Reaches the play screen's canvas through the hunger bar, two levels up. An ElementScale
        // of 1 stands for 100 %.
        var canvas = game.Ui.hungerBarParent!.Transform.Parent!.GameObject.GetComponent<Canvas>()!;
        options.HudScale.Value = 150f;
        options.OnScreenControls.Value = OnScreenControlsMode.Automatic;

        // A finger on the screen brings the pads: they take the corners the larger gauges and side column would need.
        game.Host.Input.TouchCount = 1;
        // In Automatic mode one finger is enough to bring up the pads. The option says 150 %, but
        // while they show the canvas is held at 1; the 75 % set next is below that limit and goes
        // through.
        game.Step(3);
        Assert.True(game.Get<OnScreenControls>().Shown);
        Assert.Equal(1f, canvas.ElementScale);
        // A smaller HUD is still the player's to choose with the pads.
        options.HudScale.Value = 75f;
        game.Step(2);
        Assert.Equal(0.75f, canvas.ElementScale);

        options.HudScale.Value = 150f;
        // The finger is lifted and a key is held, which makes Automatic put the pads away and
        // frees the canvas to take the full 1.5.
        game.Host.Input.TouchCount = 0;
        game.Host.Input.Hold(Key.W);
        game.Step(3);
        Assert.False(game.Get<OnScreenControls>().Shown);
        Assert.Equal(1.5f, canvas.ElementScale);
    }

    [Theory]
    [InlineData(75f)]
    [InlineData(150f)]
    public void At_any_HUD_scale_the_gauge_column_and_the_instruction_strip_keep_clear_of_each_other(float scale)
    {
        using var game = new GameHost().LoadDriving();
        var canvas = game.Ui.hungerBarParent!.Transform.Parent!;
        // Names of objects directly under the canvas. The first six are the gauge column from top
        // to bottom, and the order check at the end relies on that, so a new gauge has to go in at
        // its place and the count there has to grow with it.
        var names = new[] { "Cash", "XP", "Fluids", "Hunger", "HitPointInfo", "Health", "InstructionPanel" };

        PlayerOptions.Of(game.Engine).HudScale.Value = scale;
        game.Step();

        var rects = names.Select(n => (Name: n, Rect: RectTransform.Of(canvas.Find(n)!.GameObject).GetCanvasRect())).ToArray();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= 1920f && r.Y + r.Height <= 1080f, $"{name} leaves the screen: {r}");
        // Starting j after i compares each pair once and no rectangle with itself.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // Two rectangles overlap when they do so on both axes. The comparisons are strict,
                // so neighbours sharing an edge pass: with one spanning 0 to 100 and the next 100
                // to 200, 100 < 100 is false.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{rects[i].Name} {a} and {rects[j].Name} {b} overlap at {scale} %");
            }
        // The column keeps its order from the top.
        var ys = rects.Take(6).Select(r => r.Rect.Y).ToArray();
        Assert.Equal(ys.OrderBy(y => y), ys);
    }

    [Fact]
    public void The_colour_blind_palette_recolours_the_fluid_bars_and_marks_them_with_patterns()
    {
        using var game = new GameHost().LoadDriving();
        var ui = game.Ui;
        var bars = new[] { ui.gasolineFillBar!, ui.engineOilFillBar!, ui.waterFillBar! };
        // ToArray reads the colours now; a query left unevaluated would read the bars again later
        // and compare them with themselves.
        var made = bars.Select(b => b.Color).ToArray();
        var patterns = game.Get<PlayScreenOptions>().patterns;

        PlayerOptions.Of(game.Engine).ColourBlindPalette.Value = true;
        game.Step();

        var accessible = bars.Select(b => b.Color).ToArray();
        Assert.NotEqual(made, accessible);
        // Told apart by lightness too, not by hue alone: each pair differs clearly in brightness.
        static float Light(UIColor c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // Sorted by brightness, so two gaps cover all three pairs: the darkest and the lightest
        // are further apart than either gap.
        var light = accessible.Select(Light).OrderBy(v => v).ToArray();
        Assert.True(light[1] - light[0] > 0.15f && light[2] - light[1] > 0.15f, string.Join(", ", light));
        Assert.All(patterns, p => Assert.True(p.ActiveSelf));
        Assert.Contains(patterns, p => p.Name == "OilStripes");
        Assert.Contains(patterns, p => p.Name == "CoolantDots");

        PlayerOptions.Of(game.Engine).ColourBlindPalette.Value = false;
        game.Step();
        // Switching back must restore the exact colours the bars were made with, not merely some
        // ordinary palette.
        Assert.Equal(made, bars.Select(b => b.Color));
        Assert.All(patterns, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void With_subtitles_on_a_crash_and_the_horn_are_captioned_for_a_while()
    {
        using var game = new GameHost().LoadDriving();
        var screen = game.Get<PlayScreenOptions>();
        var sound = game.Get<SoundManager>();

        // This crash is played with subtitles off and must leave no trace: the text expected
        // further down holds one crash only.
        sound.CarHit_Traffic_Sound();
        game.Step();
        Assert.False(screen.captionBox!.ActiveSelf, "no captions unless asked for");

        PlayerOptions.Of(game.Engine).Subtitles.Value = true;
        sound.CarHit_Traffic_Sound();
        // The search includes inactive objects, so the horn is found whether or not any traffic is
        // on the road.
        game.Engine.Scenes.FindFirstObjectByType<TrafficSoundScript>(includeInactive: true)!.Honk();
        game.Step();
        Assert.True(screen.captionBox.ActiveSelf);
        // Both sounds came within one frame and share one line, oldest first, with two spaces
        // between them.
        Assert.Equal($"{SoundCaptions.Crash}  {SoundCaptions.Horn}", screen.caption!.Value);

        // The extra tenth of a second takes the clock safely past the moment the captions are due
        // to go.
        game.Seconds(SoundCaptions.ShowSeconds + 0.1f);
        Assert.False(screen.captionBox.ActiveSelf);
    }

    [Fact]
    public void Press_to_toggle_sprint_runs_until_pressed_again()
    {
        using var game = new GameHost().LoadDriving();
        var walker = game.Engine.Scenes.FindFirstObjectByType<FirstPersonWalker>()!;
        PlayerOptions.Of(game.Engine).ToggleSprint.Value = true;
        game.Step();
        var input = game.Host.Input;

        input.Hold(Key.W, Key.LeftShift);
        game.Step(2);
        // Only Shift is let go. W stays down throughout, so the walker keeps moving and a sprint
        // that ends can only be due to Shift.
        input.Release(Key.LeftShift);
        game.Step(5);
        Assert.True(walker.IsSprinting, "running on after Shift is let go");

        input.Hold(Key.LeftShift);
        game.Step();
        input.Release(Key.LeftShift);
        game.Step(2);
        Assert.False(walker.IsSprinting);
    }

    [Fact]
    public void Press_to_toggle_fuel_makes_the_pumps_hold_button_latch()
    {
        using var game = new GameHost().LoadDriving();
        // Single insists on exactly one refuel button in the scene; inactive ones count, as the
        // button need not be showing.
        var fuel = game.Engine.Scenes.FindObjectsByType<HoldButton>(includeInactive: true).Single(h => h.Action == InputAction.Refuel);
        Assert.False(fuel.Toggles);

        PlayerOptions.Of(game.Engine).ToggleFuel.Value = true;
        game.Step();
        Assert.True(fuel.Toggles);
    }

    [Fact]
    public void Reduced_camera_motion_keeps_the_hood_view_level()
    {
        using var scene = new CarScene();
        scene.GetIn();
        var view = scene.Game.Engine.Scenes.FindFirstObjectByType<VehicleCamera>(includeInactive: true)!;
        view.Mode = VehicleCameraMode.Hood;
        PlayerOptions.Of(scene.Game.Engine).ReducedMotion.Value = true;
        scene.Game.Step();
        Assert.True(view.LevelHorizon);

        // A bump tips the car; the view stays level and looks the car's way.
        scene.Car.Transform.Rotation = EulerMath.FromEuler(new Vector3(8f, 90f, -6f));
        // Follow is called by hand with a short time step, because a whole game step would also
        // run the car and could change the tilt just given to it.
        view.Follow(0.02f);
        var e = view.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 1);
        Assert.Equal(0f, e.Z, 1);
        Assert.Equal(90f, e.Y, 1);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_as_Escape_would_and_writes_the_preferences()
    {
        using var game = new GameHost().LoadDriving();
        var input = game.Host.Input;
        // One frame with the focus comes first, so that what follows is a loss of focus and not
        // merely a window that never had it.
        input.WindowFocused = true;
        game.Step();
        // A value that nothing else in this test writes; finding it in the file below shows that
        // the preferences were saved.
        Prefs.SetInt("FocusProbe", 7);

        input.WindowFocused = false;
        // Waits a full HUD poll interval and not a single frame before expecting the pause.
        game.Seconds(GameHost.HudPollSeconds);

        Assert.True(game.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        Assert.Contains("\"FocusProbe\":7", File.ReadAllText(Path.Combine(game.Host.DataFolder, "prefs.json")));
        // Coming back does not resume by itself.
        input.WindowFocused = true;
        game.Seconds(0.5f);
        Assert.True(game.Ui.pausePanel.ActiveSelf);
    }
}
