/*
 * Plays the game by keyboard alone wherever it can and checks which panel answers a key. Tap feeds
 * a key through the host's input, and TapHud adds the wait needed by buttons on the play screen.
 * The tests then look at three things: which panels are active, the time scale, and which button
 * the EventSystem has selected. Together they fix the order in which open panels get Escape and
 * Enter, with the pause panel opening only when nothing else claims the key.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Tests.Core;

public sealed class KeyboardTests
{
    /// <summary>
    /// The key is held for one frame and released for another. Without the second frame, a repeated
    /// Tap of the same key could look like one long press.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.HeldKeys.Add(key);
        game.Step();
        game.Host.Input.HeldKeys.Remove(key);
        game.Step();
    }

    /// <summary>A key for a play-screen button, whose panel opens at the car's next poll.</summary>
    private static void TapHud(GameHost game, Key key)
    {
        Tap(game, key);
        game.Seconds(GameHost.HudPollSeconds);
    }

    [Fact]
    public void Escape_pauses_backs_out_of_settings_and_resumes()
    {
        using var game = new GameHost().LoadDriving();
        var ui = game.Ui;

        TapHud(game, Key.Escape);
        Assert.True(ui.pausePanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        Assert.True(game.Level.onPauseBtnClick);

        // Settings lies over the pause panel, so the first Escape must close settings only and the
        // second resumes the game.
        GameHost.Click(ui.pausePanel.GetComponentsInChildren<Button>().Single(b => b.Name == "SettingsButton"));
        game.Step();
        Tap(game, Key.Escape);
        Assert.False(ui.settingsPanel!.ActiveSelf);
        Assert.True(ui.pausePanel.ActiveSelf);

        Tap(game, Key.Escape);
        Assert.False(ui.pausePanel.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void An_opened_panel_takes_the_keyboard_so_Enter_presses_its_first_button()
    {
        using var game = new GameHost().LoadDriving();
        var events = EventSystem.For(game.Engine)!;
        game.Step();
        Assert.False(events.KeyboardNavigation);

        TapHud(game, Key.Escape);
        Assert.True(events.KeyboardNavigation);
        // The selection is what Enter acts on, so naming the selected button here explains why
        // Enter resumes below.
        Assert.Equal("ResumeButton", events.Selected?.Name);

        Tap(game, Key.Enter);
        Assert.False(game.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.False(events.KeyboardNavigation);
    }

    [Fact]
    public void Shortcut_keys_open_the_store_and_the_task_list_only_when_their_buttons_could_be_clicked()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var ui = game.Ui;

        TapHud(game, Key.B);
        Assert.True(ui.StorePanel!.ActiveSelf);
        // The open store covers the task button, so Q must do nothing. The Escape that follows
        // closes the store and must not also open the pause panel.
        TapHud(game, Key.Q);
        Assert.False(ui.QuestPanel!.ActiveSelf);
        TapHud(game, Key.Escape);
        Assert.False(ui.StorePanel.ActiveSelf);
        Assert.False(ui.pausePanel!.ActiveSelf);

        TapHud(game, Key.Q);
        Assert.True(ui.QuestPanel.ActiveSelf);
        TapHud(game, Key.Escape);
        Assert.False(ui.QuestPanel.ActiveSelf);

        // A tutorial step that hides the store's close button keeps the player in the store.
        ui.StoreButton!.GameObject.SetActive(false);
        TapHud(game, Key.B);
        Assert.False(ui.StorePanel.ActiveSelf);
        ui.StoreButton.GameObject.SetActive(true);
        TapHud(game, Key.B);
        game.Get<TutorialsManager>().close_Btn!.SetActive(false);
        TapHud(game, Key.Escape);
        Assert.True(ui.StorePanel.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
    }

    [Fact]
    public void Enter_flips_a_setting_back_and_forth_with_the_focus_staying_on_it()
    {
        using var game = new GameHost().LoadMenu();
        var events = EventSystem.For(game.Engine)!;
        Tap(game, Key.Down);
        Assert.Equal("SettingsButton", events.Selected?.Name);
        Tap(game, Key.Enter);
        Assert.Equal("SoundOffButton", events.Selected?.Name);

        Tap(game, Key.Enter);
        // The 0.5 default makes the check strict: if nothing had been stored, 0.5 would come back
        // and the comparison with 0 would fail.
        Assert.Equal(0f, Prefs.GetFloat(StoredKeys.Sounds.Name, 0.5f));
        // Each press swaps the visible button for its opposite, and the focus has to move to the
        // replacement or the next Enter would have nothing to press.
        Assert.Equal("SoundOnButton", events.Selected?.Name);
        Tap(game, Key.Enter);
        Assert.Equal(0.5f, Prefs.GetFloat(StoredKeys.Sounds.Name));
        Assert.Equal("SoundOffButton", events.Selected?.Name);

        Tap(game, Key.Escape);
        Assert.True(game.Get<MainMenuScript>().mainMenuPanel!.ActiveSelf);
        Assert.Equal("PlayButton", events.Selected?.Name);
    }

    [Fact]
    public void The_tutorial_complete_panel_goes_away_with_Enter_and_gives_back_the_view_distance()
    {
        using var game = new GameHost().LoadDriving();
        var camera = game.References.playerCamera!.GetComponent<Wendhaven.Platform.Rendering.Camera>()
            ?? game.References.playerCamera.AddComponent<Wendhaven.Platform.Rendering.Camera>();
        // A view distance of 20 differs from the expected 120, so the final value can only come
        // from closing the panel.
        camera.FarClipPlane = 20f;
        var panel = game.Ui.tutorialCompletePanel!;
        panel.SetActive(true);
        game.Step(2);
        Assert.Equal("ContinueButton", EventSystem.For(game.Engine)!.Selected?.Name);

        Tap(game, Key.Enter);
        // The panel outlasts the two frames of the tap and goes within the next half second, so
        // its closing is delayed.
        Assert.True(panel.ActiveSelf);
        game.Seconds(0.5f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(120f, camera.FarClipPlane);
    }

    [Fact]
    public void Escape_closes_the_car_panels_before_it_would_pause()
    {
        using var game = new GameHost().LoadDriving();
        var ui = game.Ui;
        game.Get<CarManager>().selectUI();
        game.Step();
        Tap(game, Key.Escape);
        Assert.False(ui.Manual_Auto_Panel!.ActiveSelf);
        Assert.False(ui.pausePanel!.ActiveSelf);

        game.Get<CarManager>().NechyWalaPowerUpClick();
        game.Step();
        Tap(game, Key.Escape);
        // This panel is given half a second to close, while the one above must be gone as soon as
        // the tap ends.
        game.Seconds(0.5f);
        Assert.False(ui.UperWalaPoweUpsPanel!.ActiveSelf);
        Assert.False(ui.pausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void A_popup_over_the_store_answers_the_keyboard_first(Key key)
    {
        using var game = new GameHost().LoadDriving();
        var level = game.Level;
        level.OnStoreBtnClick();
        game.Step();
        // The count catches a key that is handled twice. The popup closes only because this
        // callback closes it, so exactly one call and a closed popup show that the key went
        // through the Okay button.
        int okays = 0;
        level.conFigurePopupPanel("You don't have enough cash.", null, false, 0, null, false, 0,
            _ => { okays++; game.Ui.popUpPanel!.SetActive(false); }, true, 0, "");
        game.Step(2);
        Assert.Equal("OkayButton", EventSystem.For(game.Engine)!.Selected?.Name);

        Tap(game, key);
        Assert.Equal(1, okays);
        Assert.False(game.Ui.popUpPanel!.ActiveSelf);
        // The same key press must not reach the store underneath.
        Assert.True(game.Ui.StorePanel!.ActiveSelf);
    }

    [Fact]
    public void Escape_leaves_the_game_over_panel_to_its_own_buttons()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.GameOver();
        // Escape neither closes this panel nor opens the pause panel over it; the selected restart
        // button remains the way on.
        Tap(game, Key.Escape);
        Assert.True(game.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(game.Ui.pausePanel!.ActiveSelf);
        Assert.Equal("RestartButton", EventSystem.For(game.Engine)!.Selected?.Name);
    }
}
