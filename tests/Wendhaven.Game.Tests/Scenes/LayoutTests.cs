using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Scenes;

public sealed class LayoutTests
{
    /// <summary>Every graphic a player would see right now, with its place on the 1920x1080 canvas.</summary>
    private static List<UIDrawItem> Drawn(GameHost game)
    {
        var items = new List<UIDrawItem>();
        UIDrawList.Collect(game.Engine, items);
        return items;
    }

    private static void AllOnScreen(GameHost game, string screen)
    {
        game.Seconds(0.5f);
        foreach (var item in Drawn(game))
        {
            var r = item.Rect;
            Assert.True(r.X >= -1f && r.Y >= -1f && r.X + r.Width <= 1921f && r.Y + r.Height <= 1081f,
                $"{screen}: {item.Graphic.Name} at ({r.X}, {r.Y}, {r.Width}, {r.Height}) leaves the screen");
        }
    }

    [Fact]
    public void Every_screen_of_the_drive_stays_inside_the_canvas()
    {
        using var game = new GameHost().LoadDriving();
        var level = game.Level;
        AllOnScreen(game, "play screen");
        level.OnPauseBtnClick();
        AllOnScreen(game, "pause");
        level.OnSettingsBtnClick();
        AllOnScreen(game, "settings");
        level.OnSettingsBackBtnClick();
        level.OnResumeBtnClick();
        level.OnStoreBtnClick();
        for (int tab = 0; tab < 3; tab++)
        {
            if (tab == 1) level.OpenWeaponStorePanel(1);
            if (tab == 2) level.OpenCampStorePanel(2);
            AllOnScreen(game, "store tab " + tab);
        }
        level.OnStoreCloseBtnClick();
        level.OnQuestBtnClick();
        AllOnScreen(game, "task list");
        level.OnQuestCloseBtnClick();
        level.OnWeaponBtnClick();
        AllOnScreen(game, "weapon wheel");
        level.OnWeaponBackBtnClick();
        level.conFigurePopupPanel("A message", _ => { }, true, 0, _ => { }, true, 0, _ => { }, true, 0, "100");
        AllOnScreen(game, "popup");
        level.Set_Welcome_Back_UI();
        AllOnScreen(game, "welcome back");
        level.GameOver();
        AllOnScreen(game, "game over");
    }

    [Fact]
    public void The_menu_its_settings_and_the_loading_panel_stay_inside_the_canvas()
    {
        using var game = new GameHost().LoadMenu();
        var menu = game.Get<MainMenuScript>();
        game.Device.MemoryOverrideMb = 512;
        AllOnScreen(game, "menu");
        menu.SettingsClicked();
        AllOnScreen(game, "settings");
        menu.CloseSettings();
        menu.PlayGame();
        AllOnScreen(game, "loading");
    }

    [Fact]
    public void Panels_that_a_feature_builds_itself_are_not_replaced_by_plain_ones()
    {
        using var game = new GameHost().LoadDriving();
        var modes = game.Ui.Manual_Auto_Panel!;
        Assert.Contains(modes.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "Manual");
    }
}
