/*
 * Opens the options screen from the main menu or the pause panel, works it with keys, clicks and
 * steppers, and checks what comes of it in the option values, the stored preferences and the car.
 * A test picks a page by its title through PageOf, then finds a row by the option or action it
 * edits. Changes are made between frames and mostly read after a Step, because the screen and the
 * game react while stepping. Each test builds its own host and disposes it; the restart test hands
 * one data folder to two hosts in turn.
 */
using Wendhaven.Game.Tests.Car;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Tests.Options;

public sealed class OptionsScreenTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for the next. Without the closing step, a
    /// second Tap of the same key would look like one long hold, and presses such as two Rights in
    /// a row would count once.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.HeldKeys.Add(key);
        game.Step();
        game.Host.Input.HeldKeys.Remove(key);
        game.Step();
    }

    /// <summary>
    /// Needs a loaded driving level. It goes through the pause panel's own click handlers, so the
    /// game is paused beneath the screen and has to be resumed before anything can drive.
    /// </summary>
    private static OptionsScreen OpenFromPause(GameHost game)
    {
        game.Level.OnPauseBtnClick();
        game.Level.OnSettingsBtnClick();
        game.Step();
        return game.Ui.settingsPanel!.GetComponentInChildren<OptionsScreen>()!;
    }

    /// <summary>
    /// Needs the menu scene loaded first, since the click goes to its MainMenuScript.
    /// </summary>
    private static OptionsScreen OpenFromMenu(GameHost game)
    {
        game.Get<MainMenuScript>().SettingsClicked();
        game.Step();
        return game.Get<OptionsScreen>();
    }

    /// <summary>
    /// Gives -1 when no page has exactly this title, so a renamed page shows up as a bad index
    /// passed to ShowPage.
    /// </summary>
    private static int PageOf(OptionsScreen screen, string title) => screen.pages.FindIndex(p => p.title == title);

    [Fact]
    public void A_preset_chosen_on_the_screen_keeps_its_values_and_a_value_between_marks_steps_to_the_mark_beside_it()
    {
        using var game = new GameHost().LoadMenu();
        var screen = OpenFromMenu(game);
        var options = PlayerOptions.Of(game.Engine);
        screen.ShowPage(PageOf(screen, "GRAPHICS"));
        var preset = screen.rows.Single(r => r.option == options.Quality);

        // A fresh host starts on High, so one step back is Medium. The extra frames give the
        // sliders time to show the new values and, if they rounded them, to write them back.
        preset.stepper!.Step(-1);
        game.Step(3);

        // Showing the new values on the sliders must not round them onto the sliders' marks.
        Assert.Equal(QualityPreset.Medium, options.Quality.Value);
        // Compares the four values as one Level: a density of 65 pushed onto 60 or 70 would fail
        // here.
        Assert.Equal(QualityLevels.Medium, new QualityLevels.Level(options.DrawDistance.Value, options.HeadlightSpots.Value, options.SceneryDensity.Value, options.Particles.Value));

        // Medium's 65 % on a scale of tens: one step either way is the next mark, not two.
        var density = screen.rows.Single(r => r.option == options.SceneryDensity);
        density.stepper!.Step(1);
        game.Step();
        Assert.Equal(70f, options.SceneryDensity.Value);
        // Puts the value between two marks again. Stepping down from the 70 just reached would
        // also give 60, and would say nothing about 65.
        options.SceneryDensity.Value = 65f;
        density.stepper.Step(-1);
        game.Step();
        Assert.Equal(60f, options.SceneryDensity.Value);
        // Moving density by itself has also taken the preset from Medium to Custom.
        Assert.Equal(QualityPreset.Custom, options.Quality.Value);
    }

    [Fact]
    public void The_key_page_names_every_action_in_words_and_keeps_every_row_clear_of_the_status_line()
    {
        using var game = new GameHost().LoadMenu();
        var screen = OpenFromMenu(game);
        screen.ShowPage(PageOf(screen, "KEYS"));
        var status = RectTransform.Of(screen.status!.GameObject).GetCanvasRect();

        // Ties the page to the enum: an InputAction added without a row of its own fails here.
        Assert.Equal(Enum.GetValues<InputAction>().Length, screen.bindingRows.Count);
        foreach (var row in screen.bindingRows)
        {
            // A name like "BackOnTheRoad" is the code's, not the player's.
            Assert.DoesNotMatch("[a-z][A-Z]", row.name!.Value);
            // Y is the top edge and grows downwards, so Y + Height is the button's bottom. It may
            // touch the top of the status line but not pass it.
            var key = RectTransform.Of(row.keyButton!.GameObject).GetCanvasRect();
            Assert.True(key.Y + key.Height <= status.Y, $"{row.action}'s row reaches into the status line ({key.Y + key.Height} > {status.Y})");
        }
    }

    [Fact]
    public void A_key_rebound_on_the_screen_drives_the_car_and_is_kept_in_the_input_settings()
    {
        using var scene = new CarScene();
        scene.GetIn();
        var game = scene.Game;
        var screen = OpenFromPause(game);
        screen.ShowPage(PageOf(screen, "KEYS"));
        var gas = screen.bindingRows.Single(r => r.action == InputAction.Gas);

        // The click only starts the wait for a key; the next key pressed becomes the binding.
        GameHost.Click(gas.keyButton);
        game.Step();
        Assert.True(screen.captureOverlay!.ActiveSelf);
        // The keyboard belongs to the wait: Escape would cancel it, arrows do not move the focus.
        Assert.False(EventSystem.For(game.Engine)!.KeyboardNavigation);
        Tap(game, Key.K);

        Assert.False(screen.captureOverlay.ActiveSelf);
        Assert.Equal("K", gas.keyText!.Value);
        Assert.Equal("Gas: K.", screen.status!.Value);
        // The host is still running here, so the binding must reach the file when it is made and
        // not at shutdown.
        Assert.Contains("\"Key:K\"", File.ReadAllText(Path.Combine(game.Host.DataFolder, InputBindings.FileName)));

        // Back to the road: K is gas now, W no longer.
        Tap(game, Key.Escape);
        Tap(game, Key.Escape);
        // OpenFromPause opened two panels, so it takes two Escapes to get out. A time scale of 1
        // shows that the game runs again, without which neither key could prove anything.
        Assert.Equal(1f, game.TimeScale);
        // Hold keeps the key down over many frames, unlike Tap. The old key is tried first and
        // alone, so a pedal that still answers to it is not hidden by K.
        game.Host.Input.Hold(Key.W);
        game.Seconds(1f);
        Assert.False(scene.Manager.GasButton!.IsPressed);
        game.Host.Input.Release(Key.W).Hold(Key.K);
        game.Seconds(2f);
        Assert.True(scene.Manager.GasButton.IsPressed);
        Assert.True(scene.Vehicle.Speed > 10f);
    }

    [Fact]
    public void Rebinding_to_a_key_of_another_action_says_so_and_Escape_cancels_a_wait()
    {
        using var game = new GameHost().LoadMenu();
        var screen = OpenFromMenu(game);
        screen.ShowPage(PageOf(screen, "KEYS"));
        var brake = screen.bindingRows.Single(r => r.action == InputAction.Brake);
        var gas = screen.bindingRows.Single(r => r.action == InputAction.Gas);

        GameHost.Click(brake.keyButton);
        game.Step();
        // W belongs to Gas at this point. The two actions swap keys: Brake gets W and Gas gets the
        // S that Brake gives up, so neither is left without one.
        Tap(game, Key.W);

        Assert.Equal("W", brake.keyText!.Value);
        Assert.Equal("S", gas.keyText!.Value);
        Assert.Equal("Brake / reverse: W. W was taken from Gas, which now has S.", screen.status!.Value);

        GameHost.Click(gas.keyButton);
        game.Step();
        Tap(game, Key.Escape);
        Assert.Equal("S", gas.keyText.Value);
        Assert.Equal("Nothing changed.", screen.status.Value);
        // The Escape that cancelled did not close the screen; the next one does.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        game.Step();
        Tap(game, Key.Escape);
        Assert.False(screen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Arrows_step_the_options_at_once_and_the_change_survives_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("wendhaven-options-screen-").FullName;
        try
        {
            // The inner block disposes the first host before the second one opens the folder, so
            // the value read at the end can only have come from disk.
            using (var game = new GameHost(folder).LoadMenu())
            {
                var screen = OpenFromMenu(game);
                screen.ShowPage(PageOf(screen, "INTERFACE"));
                var hud = screen.rows.Single(r => r.option == PlayerOptions.Of(game.Engine).HudScale);
                // Arrow keys go to whatever has the focus, so the stepper is selected first.
                hud.stepper!.Select();
                // The scale moves by 25: two presses take 100 to 150, and the Left below brings it
                // back to 125, the value that must survive.
                Tap(game, Key.Right);
                Tap(game, Key.Right);
                Assert.Equal(150f, PlayerOptions.Of(game.Engine).HudScale.Value);
                Assert.Equal("150 %", hud.value!.Value);
                Tap(game, Key.Left);
                Assert.Equal("125 %", hud.value.Value);
            }
            using var again = new GameHost(folder).LoadMenu();
            Assert.Equal(125f, PlayerOptions.Of(again.Engine).HudScale.Value);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_effects_and_music_sliders_are_the_sound_and_music_settings()
    {
        using var game = new GameHost().LoadMenu();
        var screen = OpenFromMenu(game);

        screen.Effects.Value = 40f;
        screen.Music.Value = 0f;
        game.Step();

        // The slider's 40 is stored as 0.2, not 0.4: the stored volume is on a different scale
        // from the slider's percentage.
        Assert.Equal(0.2f, Prefs.GetFloat(StoredKeys.Sounds.Name), 4);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.SoundOffVolume.Name));
        // The fallback of 0.2 matters: if the music setting had never been written, this would
        // read 0.2 and fail, not pass as a zero.
        Assert.Equal(0f, Prefs.GetFloat(StoredKeys.Music.Name, 0.2f));
        // The buttons are named for what a click does, so the "on" button is the one showing while
        // music is off.
        Assert.True(screen.volume!.musicOnButton!.ActiveSelf, "the music switch shows it is off");

        // The old switch turns sound off and the slider follows.
        GameHost.Click(screen.volume.soundOffButton!.GetComponent<Button>());
        game.Step();
        Assert.Equal(0f, screen.Effects.Value);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.SoundOffVolume.Name));
    }

    [Fact]
    public void The_speed_unit_changes_only_what_the_speedometer_shows()
    {
        (string Shown, float Speed, float Miles) Drive(SpeedUnit unit)
        {
            // Each call drives in a scene of its own, so both runs start alike and differ in the
            // unit only.
            using var scene = new CarScene();
            scene.GetIn();
            PlayerOptions.Of(scene.Game.Engine).SpeedUnit.Value = unit;
            float milesBefore = scene.Car.TotalMiles;
            // 80.47 km/h is 50 mph.
            scene.Roll(80.4672f);
            scene.Game.Step();
            // Text and speed are read one frame after the roll; the second that follows serves the
            // odometer alone.
            string shown = scene.Ui.MPHMeter!.Value;
            float speed = scene.Car.Vehicle.Speed;
            scene.Game.Seconds(1f);
            return (shown, speed, scene.Car.TotalMiles - milesBefore);
        }

        var kmh = Drive(SpeedUnit.Kmh);
        var mph = Drive(SpeedUnit.Mph);

        Assert.Equal("80 km/h", kmh.Shown);
        Assert.Equal("50 mph", mph.Shown);
        // The car and the odometer know nothing of the unit.
        Assert.Equal(kmh.Speed, mph.Speed, 3);
        Assert.Equal(kmh.Miles, mph.Miles, 4);
        // Two cars that never moved would pass the comparison above, so the distance must also be
        // more than zero.
        Assert.True(kmh.Miles > 0f);
    }
}
