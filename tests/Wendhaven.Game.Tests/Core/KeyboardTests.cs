using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Tests.Core;

public sealed class KeyboardTests
{
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.HeldKeys.Add(key);
        game.Step();
        game.Host.Input.HeldKeys.Remove(key);
        game.Step();
    }

    [Fact]
    public void Escape_pauses_backs_out_of_settings_and_resumes()
    {
        using var game = new GameHost().LoadDriving();
        var ui = game.Ui;

        Tap(game, Key.Escape);
        Assert.True(ui.pausePanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        Assert.True(game.Level.onPause);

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

        Tap(game, Key.Escape);
        Assert.True(events.KeyboardNavigation);
        Assert.Equal("ResumeButton", events.Selected?.Name);

        Tap(game, Key.Enter);
        Assert.False(game.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.False(events.KeyboardNavigation);
    }

    [Fact]
    public void Shortcut_keys_open_the_store_and_the_task_list_only_when_their_buttons_could_be_clicked()
    {
        using var game = new GameHost().LoadDriving();
        var ui = game.Ui;

        Tap(game, Key.B);
        Assert.True(ui.StorePanel!.ActiveSelf);
        Tap(game, Key.Q);
        Assert.False(ui.QuestPanel!.ActiveSelf);
        Tap(game, Key.Escape);
        Assert.False(ui.StorePanel.ActiveSelf);
        Assert.False(ui.pausePanel!.ActiveSelf);

        Tap(game, Key.Q);
        Assert.True(ui.QuestPanel.ActiveSelf);
        Tap(game, Key.Escape);
        Assert.False(ui.QuestPanel.ActiveSelf);

        // A tutorial step that hides the store's close button keeps the player in the store.
        ui.StoreButton!.GameObject.SetActive(false);
        Tap(game, Key.B);
        Assert.False(ui.StorePanel.ActiveSelf);
        ui.StoreButton.GameObject.SetActive(true);
        Tap(game, Key.B);
        game.Get<TutorialsManager>().close_Btn!.SetActive(false);
        Tap(game, Key.Escape);
        Assert.True(ui.StorePanel.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
    }

    [Fact]
    public void Escape_leaves_the_game_over_panel_to_its_own_buttons()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.GameOver();
        Tap(game, Key.Escape);
        Assert.True(game.Ui.gameOverPanel!.ActiveSelf);
        Assert.False(game.Ui.pausePanel!.ActiveSelf);
        Assert.Equal("RestartButton", EventSystem.For(game.Engine)!.Selected?.Name);
    }
}
