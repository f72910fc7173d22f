/*
 * Drives the loaded driving scene through game.Level's methods, button clicks and simulated time,
 * then checks panels, time scale, sounds and stored values. Each test builds its own GameHost,
 * loads the scene, and reads the outcome back through game.Ui, game.References and Prefs. Values
 * put into Prefs act as the stored state that the running scene picks up, so whether they are set
 * before or after a load or a step matters. The static helpers at the end find buttons by name and
 * compare the instruction strip with the prompt texts of the default rules.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class LevelRunTests
{
    [Fact]
    public void The_welcome_back_panel_shows_on_the_second_run_only_with_the_miles_travelled()
    {
        using var game = new GameHost().LoadDriving();
        // The stage flag is set after the first load, so the hidden panel below shows that a first
        // run holds it back even with the gas station stage recorded.
        Prefs.SetInt(StoredKeys.GasStationTutorial.Name, 1);
        game.Seconds(3f);
        Assert.False(game.Ui.WelcomeBack_UI!.ActiveSelf);

        // Both the miles and the flag are now stored before the second load. 123.6 must read as
        // 124, so the text rounds to a whole number and does not cut off the fraction.
        Prefs.SetFloat(StoredKeys.CarMiles.Name, 123.6f);
        game.LoadDriving();
        // The panel is still hidden 1.2 seconds after the reload and visible by 1.4, which
        // brackets its delay without tying the test to one exact frame.
        game.Seconds(1.2f);
        Assert.False(game.Ui.WelcomeBack_UI!.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(game.Ui.WelcomeBack_UI.ActiveSelf);
        Assert.Equal("You have traveled 124 miles, Continue driving to reach the", game.Ui.firstLineText!.Value);

        var close = game.Ui.WelcomeBack_UI.Transform.GetChild(0).GameObject.GetComponent<Button>();
        GameHost.Click(close);
        // The button is disabled within the click itself, while the panel only has to be gone a
        // second later.
        Assert.False(close!.Interactable);
        game.Seconds(1f);
        Assert.False(game.Ui.WelcomeBack_UI.ActiveSelf);
    }

    [Fact]
    public void The_welcome_back_panel_waits_for_the_gas_station_stage()
    {
        using var game = new GameHost().LoadDriving();
        game.LoadDriving();
        // Three seconds is well past the 1.2 to 1.4 seconds the panel takes when it is due, so a
        // hidden panel here was withheld and is not merely late. The difference from the test
        // above is the missing stage flag.
        game.Seconds(3f);
        Assert.False(game.Ui.WelcomeBack_UI!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_panel_freezes_the_world_and_closing_it_lets_it_run()
    {
        using var game = new GameHost().LoadDriving();
        var level = game.Level;
        var crossHair = game.References.crossHair!.GetComponent<Image>()!;
        // The player may come without a Rigidbody and the camera without an Animator. Either is
        // added when absent, because the checks below need both to exist before the first toggle.
        var body = game.References.FpsPlayer!.GetComponent<Wendhaven.Platform.Physics.Rigidbody>()
            ?? game.References.FpsPlayer.AddComponent<Wendhaven.Platform.Physics.Rigidbody>();
        var cameraAnimator = game.References.PlayerCamera!.GetComponent<Wendhaven.Platform.Rendering.Animator>()
            ?? game.References.PlayerCamera.AddComponent<Wendhaven.Platform.Rendering.Animator>();
        game.Step();

        // The arguments false, false, true stand for a panel being opened, and true, true, false
        // for one being closed. On foot, one call has to switch the FPS canvas, the crosshair, the
        // player's body and the camera animator together with the time scale.
        level.TogglePlayerControlUI(false, false, true);
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.References.FpsCanvas!.ActiveSelf);
        Assert.False(crossHair.Enabled);
        Assert.True(body.IsKinematic);
        Assert.True(body.ContinuousCollisionDetection);
        Assert.False(cameraAnimator.Enabled);

        level.TogglePlayerControlUI(true, true, false);
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.References.FpsCanvas.ActiveSelf);
        Assert.True(crossHair.Enabled);
        Assert.False(body.IsKinematic);
        Assert.True(cameraAnimator.Enabled);
    }

    [Fact]
    public void In_the_car_the_driving_controls_and_the_car_sounds_follow_the_panels()
    {
        using var game = new GameHost().LoadDriving();
        var level = game.Level;
        var carAudio = game.Get<CarHandler>().AllAudioSources!;
        // This flag sends the same call down another path: the driving canvas and the car audio
        // now follow the panel.
        level.isPlayerInCar = true;

        level.TogglePlayerControlUI(false, false, true);
        Assert.False(game.References.DrivingCanvas!.ActiveSelf);
        Assert.False(carAudio.ActiveSelf);
        // In the car the FPS canvas is not touched, so it is still active although the same
        // arguments hid it in the test on foot.
        Assert.True(game.References.FpsCanvas!.ActiveSelf);

        level.TogglePlayerControlUI(true, true, false);
        Assert.True(game.References.DrivingCanvas.ActiveSelf);
        Assert.True(carAudio.ActiveSelf);
    }

    [Fact]
    public void Pausing_with_sound_off_leaves_the_car_silent_and_resuming_with_sound_on_brings_it_back()
    {
        using var game = new GameHost().LoadDriving();
        var carAudio = game.Get<CarHandler>().AllAudioSources!;
        Prefs.SetInt(StoredKeys.SoundOffVolume.Name, 1);
        // A stored value of 1 means sound off, and one step is enough for the running scene to
        // notice it and switch the car's audio object off.
        game.Step();
        Assert.False(carAudio.ActiveSelf);

        game.ClickHud(FindButton(game, "PauseButton"));
        Assert.True(game.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);

        // Sound comes back on while paused: the car stays silent until the game resumes.
        Prefs.SetInt(StoredKeys.SoundOffVolume.Name, 0);
        game.Step(3);
        Assert.False(carAudio.ActiveSelf);

        GameHost.Click(FindButton(game, "ResumeButton"));
        Assert.False(game.Ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        // Resuming restores the time scale within the click, but the car audio is only required to
        // be back one step later.
        game.Step();
        Assert.True(carAudio.ActiveSelf);
    }

    [Fact]
    public void Settings_open_from_pause_and_return_to_it()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.OnPauseBtnClick();
        GameHost.Click(FindButton(game, "SettingsButton"));
        Assert.True(game.Ui.settingsPanel!.ActiveSelf);
        Assert.False(game.Ui.pausePanel!.ActiveSelf);
        game.Level.OnSettingsBackBtnClick();
        Assert.False(game.Ui.settingsPanel.ActiveSelf);
        Assert.True(game.Ui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Game_over_freezes_the_world_and_resets_the_fluids()
    {
        using var game = new GameHost().LoadDriving();
        // An empty tank and an open popup give GameOver something to change: the fuel must go from
        // 0 to 10 and the popup must close. Oil and coolant are not set beforehand, so 50 and 40
        // are checked only as the values left afterwards.
        Prefs.SetFloat(StoredKeys.CarFuel.Name, 0f);
        game.Ui.popUpPanel!.SetActive(true);

        game.Level.GameOver();

        Assert.True(game.Level.isGameOver);
        Assert.True(game.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(game.Ui.popUpPanel.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal(10f, Prefs.GetFloat(StoredKeys.CarFuel.Name));
        Assert.Equal(50f, Prefs.GetFloat(StoredKeys.CarEngineOil.Name));
        Assert.Equal(40f, Prefs.GetFloat(StoredKeys.CarCoolant.Name));
    }

    /// <summary>
    /// Each row pairs a button of the game over panel with the build index it must load: 1 is the
    /// driving scene and 0 the menu.
    /// </summary>
    [Theory]
    [InlineData("RestartButton", 1)]
    [InlineData("HomeButton", 0)]
    public void Restart_and_home_from_game_over_load_their_scene_with_time_running(string buttonName, int scene)
    {
        using var game = new GameHost().LoadDriving();
        // Kept in a local because game.Level cannot be relied on to return this same object after
        // the scene change.
        var before = game.Level;
        before.GameOver();

        // The search stays inside the game over panel, so a button of the same name elsewhere in
        // the scene is not picked up.
        var button = game.Ui.gameOverPanel!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == buttonName);
        GameHost.Click(button);
        Assert.False(before.isGameOver);
        game.Step();

        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(scene, game.Engine.Scenes.ActiveScene!.BuildIndex);
        // A destroyed object converts to false. This proves that the old scene was unloaded even
        // for the restart, where the build index is the same before and after.
        Assert.False(before);
    }

    [Fact]
    public void Closing_a_panel_in_the_car_shows_the_upgrade_panel_once_and_then_the_small_arrow()
    {
        using var game = new GameHost().LoadDriving();
        var level = game.Level;
        // Being in the car with an Upgrades value of 1 is the state in which closing a panel
        // brings up the upgrade hints.
        level.isPlayerInCar = true;
        Prefs.SetInt(StoredKeys.Upgrades.Name, 1);

        level.OnPauseBtnClick();
        level.OnResumeBtnClick();
        Assert.True(game.Ui.UperWalaPoweUpsPanel!.ActiveSelf);
        Assert.True(game.Ui.FullScreenTouch!.ActiveSelf);
        Assert.False(game.Ui.NechyWalaArrow!.ActiveSelf);

        // The first close brought up the large upgrade panel; this second one, through the store
        // instead of pause, brings only the small arrow. The level therefore remembers between
        // calls that the large panel has been shown, whichever panel was closed.
        level.OnStoreBtnClick();
        level.OnStoreCloseBtnClick();
        Assert.True(game.Ui.NechyWalaArrow.ActiveSelf);

        var car = game.Get<CarManager>();
        // Opening the quest list hides the arrow that is showing, and with all three counters at
        // 10 closing the list does not bring it back.
        car.speedcounter = car.Brakecounter = car.Handlingcounter = 10;
        level.OnQuestBtnClick();
        Assert.False(game.Ui.NechyWalaArrow.ActiveSelf);
        level.OnQuestCloseBtnClick();
        Assert.False(game.Ui.NechyWalaArrow.ActiveSelf);
    }

    [Fact]
    public void An_animal_kill_shows_the_banner_half_a_second_later()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.AnimalKilled(false);
        // The banner is hidden at 0.4 seconds and up at 0.6, on either side of the half second. By
        // 3.2 seconds it must have gone again by itself.
        game.Seconds(0.4f);
        Assert.False(game.References.animalKillText!.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(game.References.animalKillText.ActiveSelf);
        Assert.Contains(game.Engine.Audio().PlayLog, e => e.ClipName == "growl");
        game.Seconds(2.6f);
        Assert.False(game.References.animalKillText.ActiveSelf);
    }

    [Fact]
    public void Holding_a_weapon_swaps_the_action_button_for_the_fire_button()
    {
        using var game = new GameHost().LoadDriving();
        // The two buttons are switched as a pair: after each call one is active and the other is
        // not.
        game.Level.playerHoldWeapon(true);
        Assert.True(game.Ui.FireButton!.GameObject.ActiveSelf);
        Assert.False(game.Ui.ActionButton!.GameObject.ActiveSelf);
        game.Level.playerHoldWeapon(false);
        Assert.False(game.Ui.FireButton.GameObject.ActiveSelf);
        Assert.True(game.Ui.ActionButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An expected index of -1 matches no child, so the row for the car demands that the hands end
    /// up empty.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, -1)]
    public void A_bought_item_goes_into_the_hands_unless_the_player_is_in_the_car(bool inCar, int expectedHeld)
    {
        using var game = new GameHost().LoadDriving();
        var hands = game.References.PickUpObjects!.Transform;
        // Something is already held, so the test also shows that the earlier item is put away, in
        // the car as well as on foot.
        hands.GetChild(0).GameObject.SetActive(true);
        game.Level.isPlayerInCar = inCar;

        game.Level.EnablePickableObject(2);

        // Checking each child covers both the item that must be on and those that must be off. For
        // index 2 the children read false, false, true, and false for any that follow.
        for (int i = 0; i < hands.ChildCount; i++) Assert.Equal(i == expectedHeld, hands.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_context_checker_puts_up_the_driving_prompt_once_the_strip_is_free()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        game.Level.checkForInstructionsFunc();
        // A second call while the checker is already running must lead to the same result as a
        // single one.
        game.Level.checkForInstructionsFunc();
        prompts.ShowSimpleInstrucion(0);

        // At 9.9 seconds prompt 0 still holds the strip. At 10.2 its time and at least one poll
        // have passed, so prompt 1 must have taken over.
        game.Seconds(9.9f);
        Assert.Equal(0, prompts.curIndex);
        Assert.Equal(DrivingSceneText(0), PromptText(game));

        // The prompt's ten seconds run out and the checker, polling every tenth of a second, fills the strip.
        game.Seconds(0.3f);
        Assert.True(prompts.isInstctionisShowing);
        Assert.Equal(1, prompts.curIndex);
        Assert.Equal(DrivingSceneText(1), PromptText(game));
    }

    [Fact]
    public void The_context_checker_stays_quiet_while_a_quest_runs()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        // Apart from this flag the setup is that of the test above, a single checker call aside.
        // The strip ends up empty with curIndex still 0, so the quest is what kept the driving
        // prompt away.
        game.Get<QuestsManager>().isQuestStarted = true;
        game.Level.checkForInstructionsFunc();
        prompts.ShowSimpleInstrucion(0);
        game.Seconds(10.5f);
        Assert.False(prompts.isInstctionisShowing);
        Assert.Equal(0, prompts.curIndex);
    }

    /// <summary>
    /// Searches the loaded scenes for an object of exactly this name that is active in the
    /// hierarchy, and skips those without a Button. First throws when nothing matches, so the panel
    /// holding the button must be open before the call.
    /// </summary>
    internal static Button FindButton(GameHost game, string name) =>
        game.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.ActiveInHierarchy && o.Name == name)
            .Select(o => o.GetComponent<Button>()).First(b => b is not null)!;

    /// <summary>
    /// Relies on the strip's text being the first child of the instruction panel.
    /// </summary>
    internal static string PromptText(GameHost game) => game.Ui.instructionPanel!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Takes the expected wording from the rules by index, so a changed prompt text does not break
    /// the tests.
    /// </summary>
    internal static string DrivingSceneText(int index) => Wendhaven.Game.Rules.GameRules.Default.Prompts.Prompts[index].Text;
}
