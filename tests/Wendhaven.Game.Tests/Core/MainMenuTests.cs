/*
 * Runs the menu scene through clicks, key presses and simulated time, and checks its panels, the
 * loading bar, the opened web pages and the quit request. MainMenuScript holds the panels and
 * buttons under test, while the host supplies the keyboard, the memory size and the page opener.
 * GameHost.Click acts on a button directly, whereas a key is noticed only when a frame runs while
 * it is held. Starting the game shows the loading panel for about a second before the scene load
 * begins.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Tests.Core;

public sealed class MainMenuTests
{
    [Fact]
    public void Enter_on_the_focused_play_button_shows_the_loading_bar_and_then_the_driving_scene()
    {
        using var game = new GameHost().LoadMenu();
        var menu = game.Get<MainMenuScript>();
        Assert.True(menu.mainMenuPanel!.ActiveSelf);
        // Enter acts on the selected button, so the play button must have the focus before the key
        // goes down.
        Assert.Same(menu.playBtn, EventSystem.For(game.Engine)!.Selected);

        game.Host.Input.HeldKeys.Add(Key.Enter);
        game.Step();
        game.Host.Input.HeldKeys.Remove(Key.Enter);

        Assert.True(menu.loadingPanel!.ActiveSelf);
        Assert.False(menu.mainMenuPanel.ActiveSelf);
        // The load begins between 0.9 and 1.1 seconds after the key press; until then only the
        // panel is showing.
        game.Seconds(0.9f);
        Assert.False(menu.isLoadingStarted);
        game.Seconds(0.2f);
        Assert.True(menu.isLoadingStarted);
        Assert.NotNull(menu.load);

        game.Seconds(0.3f);
        // The range leaves out both 0 and 1, so the bar must be caught part of the way through the
        // load.
        Assert.InRange(menu.loadingBar!.FillAmount, 0.1f, 0.99f);

        Assert.True(game.Until(() => game.Engine.Scenes.ActiveScene!.BuildIndex == 1, 3f));
        game.Step();
        Assert.True(game.Ui.gamePlayCoinsText!.IsActiveAndEnabled);
        Assert.Equal("400", game.Ui.gamePlayCoinsText.Value);
    }

    [Theory]
    [InlineData(1200)]
    [InlineData(512)]
    public void A_machine_with_too_little_memory_stays_on_the_loading_panel(int megabytes)
    {
        using var game = new GameHost().LoadMenu();
        game.Device.MemoryOverrideMb = megabytes;
        var menu = game.Get<MainMenuScript>();
        GameHost.Click(menu.playBtn);
        // Five seconds is far beyond the one second that a normal start waits, so an empty bar and
        // a null load mean that the load was refused, not delayed. The single log line shows that
        // the refusal is not repeated each frame.
        game.Seconds(5f);

        Assert.True(menu.loadingPanel!.ActiveSelf);
        Assert.Equal(0f, menu.loadingBar!.FillAmount);
        Assert.Null(menu.load);
        Assert.Equal(0, game.Engine.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1, game.Host.Log.Count("Do Nothing"));
    }

    [Fact]
    public void Settings_open_and_close_from_the_menu()
    {
        using var game = new GameHost().LoadMenu();
        var menu = game.Get<MainMenuScript>();
        GameHost.Click(menu.settingsBtn);
        Assert.True(menu.settingsPanel!.ActiveSelf);
        Assert.False(menu.mainMenuPanel!.ActiveSelf);
        menu.CloseSettings();
        Assert.False(menu.settingsPanel.ActiveSelf);
        Assert.True(menu.mainMenuPanel.ActiveSelf);
    }

    [Fact]
    public void More_games_opens_the_store_page_of_the_setting()
    {
        using var game = new GameHost().LoadMenu();
        GameHost.Click(game.Get<MainMenuScript>().moreGamesBtn);
        // The expected address is read from a fresh GameSettings, so the test follows the default
        // setting when it changes.
        Assert.Equal(new[] { new GameSettings().MoreGamesUrl }, game.Pages.Opened);
    }

    /// <summary>
    /// None of these values is a web address. Each must be refused with nothing opened, a line in
    /// the log and the note on the screen.
    /// </summary>
    [Theory]
    [InlineData("xdg-open https://example.com; rm -rf ~")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_store_page_setting_that_is_not_a_web_address_opens_nothing(string url)
    {
        // The setting is replaced while the host is being built, before the menu scene is loaded.
        using var game = new GameHost(configure: e => e.SetService(new GameSettings { MoreGamesUrl = url })).LoadMenu();
        var menu = game.Get<MainMenuScript>();
        menu.MoreGames();
        Assert.Empty(game.Pages.Opened);
        Assert.True(game.Host.Log.Contains("Could not open the store page"));
        Assert.True(menu.pageFailedNote!.ActiveInHierarchy);
    }

    [Fact]
    public void A_page_that_cannot_be_opened_says_so_for_a_moment()
    {
        using var game = new GameHost().LoadMenu();
        game.Pages.FailEvery = true;
        var menu = game.Get<MainMenuScript>();
        var note = menu.pageFailedNote!;
        Assert.False(note.ActiveInHierarchy);

        GameHost.Click(menu.moreGamesBtn);
        game.Step();
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(Wendhaven.Game.Scenes.MainMenuScene.PageFailedText, note.GetComponentInChildren<Text>()!.Value);
        game.Seconds(2f);
        // A second click starts its time again.
        GameHost.Click(menu.moreGamesBtn);
        // Four seconds have now passed since the first click but only two since the second. The
        // last check shows that the note does not outlast 3.5 seconds, so its being visible here
        // depends on the second click having restarted the time.
        game.Seconds(2f);
        Assert.True(note.ActiveInHierarchy);
        game.Seconds(1.5f);
        Assert.False(note.ActiveInHierarchy);

        // A page that opens says nothing.
        game.Pages.FailEvery = false;
        GameHost.Click(menu.moreGamesBtn);
        game.Step();
        Assert.False(note.ActiveInHierarchy);
    }

    /// <summary>
    /// Holds a key for one frame and then runs a frame with it released. The second frame separates
    /// presses, so two taps of Escape in a row count as two and not as one long hold.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.HeldKeys.Add(key);
        game.Step();
        game.Host.Input.HeldKeys.Remove(key);
        game.Step();
    }

    [Fact]
    public void Escape_on_the_menu_asks_to_quit_Escape_again_stays_and_Enter_quits()
    {
        using var game = new GameHost().LoadMenu();
        var menu = game.Get<MainMenuScript>();

        Tap(game, Key.Escape);
        Assert.True(menu.quitPanel!.ActiveInHierarchy);
        Assert.False(game.Engine.QuitRequested);
        Tap(game, Key.Escape);
        Assert.False(menu.quitPanel.ActiveInHierarchy);
        Assert.True(menu.mainMenuPanel!.ActiveInHierarchy);
        Assert.False(game.Engine.QuitRequested);

        // The Quit button asks the same question; Enter takes the answer chosen first, which is to quit.
        GameHost.Click(menu.quitBtn);
        game.Step();
        Assert.True(menu.quitPanel.ActiveInHierarchy);
        Tap(game, Key.Enter);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_in_the_menus_settings_goes_back_to_the_menu_and_does_not_ask_to_quit()
    {
        using var game = new GameHost().LoadMenu();
        var menu = game.Get<MainMenuScript>();
        GameHost.Click(menu.settingsBtn);
        game.Step();
        Tap(game, Key.Escape);
        // One press must have one effect: the Escape that closes the settings must not also reach
        // the menu and open the quit question.
        Assert.True(menu.mainMenuPanel!.ActiveInHierarchy);
        Assert.False(menu.quitPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Rate_us_asks_the_review_manager()
    {
        using var game = new GameHost().LoadMenu();
        GameHost.Click(game.Get<MainMenuScript>().rateUsBtn);
        Assert.Equal(1, game.Host.Log.Count("Review Manager"));
    }
}
