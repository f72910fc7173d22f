namespace Wendhaven.Game.Scenes;

/// <summary>The main menu scene (build index 0): play, settings, more games and rate us, and the loading panel.</summary>
internal static class MainMenuScene
{
    public const string Name = "MainMenu";
    public static readonly UIColor Backdrop = UIColor.FromBytes(30, 46, 62);

    public static void Build(Engine engine)
    {
        SoundBuilder.Build();
        new GameObject("AndroidReviewManager").AddComponent<AndroidReviewManager>();
        PersistentCanvasBuilder.Build();

        var canvasObject = Ui.Canvas("MenuCanvas", 0);
        var canvas = canvasObject.Transform;
        Ui.Image(Ui.Fill(canvas, "Backdrop"), Backdrop);
        Ui.Panel(canvas, "Road", 0, 760, 1920, 320, UIColor.FromBytes(52, 52, 56));
        Ui.Panel(canvas, "RoadLine", 0, 900, 1920, 16, UIColor.FromBytes(235, 200, 60));
        var menu = canvasObject.AddComponent<MainMenuScript>();

        var main = Ui.Fill(canvas, "MainMenuPanel");
        Ui.Label(main.Transform, "Title", "WENDHAVEN", 360, 120, 1200, 180, 140, bold: true);
        Ui.Label(main.Transform, "Subtitle", "The long road", 360, 290, 1200, 70, 44, colour: UIColor.FromBytes(235, 200, 60));
        menu.playBtn = Ui.Button(main.Transform, "PlayButton", "PLAY", 760, 420, 400, 130, fontSize: 56);
        menu.settingsBtn = Ui.Button(main.Transform, "SettingsButton", "SETTINGS", 760, 580, 400, 100, colour: Ui.DarkButtonColour);
        menu.moreGamesBtn = Ui.Button(main.Transform, "MoreGamesButton", "MORE GAMES", 560, 710, 380, 100, colour: Ui.DarkButtonColour);
        menu.rateUsBtn = Ui.Button(main.Transform, "RateUsButton", "RATE US", 980, 710, 380, 100, colour: Ui.DarkButtonColour);
        menu.mainMenuPanel = main;

        var settings = SettingsPanelBuilder.Build(canvas, menu.CloseSettings);
        menu.settingsPanel = settings.panel;
        var keys = canvasObject.AddComponent<KeyboardShortcuts>();
        keys.panels.Add(settings);
        keys.panels.Add(new PanelKeys { panel = main, focus = new[] { menu.playBtn } });

        var loading = Ui.Fill(canvas, "LoadingPanel");
        Ui.Image(loading, Backdrop);
        Ui.Label(loading.Transform, "Title", "LOADING...", 560, 420, 800, 120, 72, bold: true);
        menu.loadingBar = Ui.Bar(loading.Transform, "LoadingBar", 460, 580, 1000, 40, Ui.ButtonColour, 0f);
        loading.SetActive(false);
        menu.loadingPanel = loading;
    }
}
