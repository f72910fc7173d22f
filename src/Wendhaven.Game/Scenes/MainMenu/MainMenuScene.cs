/*
 * Builds the whole menu screen in code: first the sound, review, reminder and persistent objects,
 * then one canvas with the scenery, the menu and the panels that open over it. Controls and panels
 * that MainMenuScript works with are stored in its fields, while the journal button is wired here
 * through Swap. KeyboardShortcuts gets one PanelKeys entry per panel the player can move about in.
 * Elements made later lie over earlier ones, so the order of the calls in Build is also the
 * drawing order.
 */
namespace Wendhaven.Game.Scenes;

/// <summary>The main menu scene (build index 0): play, settings, more games, rate us and quit, and the loading panel.</summary>
internal static class MainMenuScene
{
    public const string Name = "MainMenu";
    public static readonly UIColor Backdrop = UIColor.FromBytes(30, 46, 62);

    public static void Build(Engine engine)
    {
        SoundBuilder.Build();
        new GameObject("AndroidReviewManager").AddComponent<AndroidReviewManager>();
        RemindersBuilder.Build();
        PersistentCanvasBuilder.Build();

        var canvasObject = Ui.Canvas("MenuCanvas", 0);
        var canvas = canvasObject.Transform;
        // The scenery must come before the panels: made later, it would be drawn over the menu.
        Scenery(canvas);
        var menu = canvasObject.AddComponent<MainMenuScript>();

        var main = Ui.Fill(canvas, "MainMenuPanel");
        // The shadow is the same text 6 units further right and down, made first so that the title
        // covers it.
        Ui.Label(main.Transform, "TitleShadow", "WENDHAVEN", 366, 96, 1200, 180, 140, bold: true, colour: UIColor.FromBytes(20, 24, 40, 180));
        Ui.Label(main.Transform, "Title", "WENDHAVEN", 360, 90, 1200, 180, 140, bold: true);
        Ui.Label(main.Transform, "Subtitle", "Drive. Refuel. Survive the long road.", 360, 260, 1200, 70, 42, colour: UIColor.FromBytes(255, 220, 120));
        menu.playBtn = Ui.Button(main.Transform, "PlayButton", "PLAY", 760, 380, 400, 130, fontSize: 60);
        menu.settingsBtn = Ui.Button(main.Transform, "SettingsButton", "SETTINGS", 760, 540, 400, 100, colour: Ui.DarkButtonColour);
        // Beside the settings, so Down from PLAY still lands on SETTINGS.
        var journalButton = Ui.Button(main.Transform, "JournalButton", "JOURNAL", 1200, 540, 300, 100, colour: Ui.DarkButtonColour);
        // This pair shares a row, 560 to 940 and 980 to 1360, so together it is centred on 960
        // like PLAY, SETTINGS and QUIT.
        menu.moreGamesBtn = Ui.Button(main.Transform, "MoreGamesButton", "MORE GAMES", 560, 670, 380, 100, colour: Ui.DarkButtonColour);
        menu.rateUsBtn = Ui.Button(main.Transform, "RateUsButton", "RATE US", 980, 670, 380, 100, colour: Ui.DarkButtonColour);
        menu.quitBtn = Ui.Button(main.Transform, "QuitButton", "QUIT", 760, 800, 400, 90, colour: Ui.DarkButtonColour);
        Ui.Label(main.Transform, "Hint", "Enter: play     Arrows: choose     Esc: quit", 360, 1010, 1200, 50, 28, colour: UIColor.White.WithAlpha(0.75f));
        menu.mainMenuPanel = main;

        // Closing is left to the menu script, so its component has to exist before this call.
        var settings = SettingsPanelBuilder.Build(canvas, menu.CloseSettings);
        menu.settingsPanel = settings.panel;
        var quit = QuitPanel(canvas, menu);
        var keys = canvasObject.AddComponent<KeyboardShortcuts>();
        keys.panels.Add(settings);
        // The trip journal, read from its file: the last drive's miles, fluids, cash, nights and animals.
        PanelKeys? journal = null;
        // The back action needs the panel that this same call returns, so it captures the
        // variable, not its present value. The variable is still null while the panel is being
        // built and is set by the time a player can press BACK; running the action during the
        // build would throw.
        journal = JournalPanelBuilder.Build(canvas, () => Swap(journal!.panel, main));
        journalButton.OnClick.AddListener(() => Swap(main, journal.panel));
        // Inserting at the front makes the final order journal, settings, quit, main.
        keys.panels.Insert(0, journal);
        keys.panels.Add(quit);
        // Escape on the menu itself asks to quit.
        keys.panels.Add(new PanelKeys { panel = main, back = menu.quitBtn, focus = new[] { menu.playBtn } });

        // The note fills 918 to 990, between the bottom of QUIT at 890 and the hint at 1010, so it
        // covers neither.
        var note = Ui.Panel(canvas, "PageFailedNote", 560, 918, 800, 72, UIColor.FromBytes(150, 40, 30, 235));
        note.GetComponent<Image>()!.Sprite = Ui.RoundedSprite;
        Ui.FillLabel(note.Transform, "Text", PageFailedText, 32).Bold = true;
        note.AddComponent<BannerTimeout>().seconds = 3f;
        note.SetActive(false);
        menu.pageFailedNote = note;

        // Made last so that it lies over the menu and the other panels; its backdrop, at 0.92
        // opacity, lets them show through faintly.
        var loading = Ui.Fill(canvas, "LoadingPanel");
        Ui.Image(loading, Backdrop.WithAlpha(0.92f));
        Ui.Label(loading.Transform, "Title", "LOADING...", 560, 400, 800, 120, 72, bold: true);
        Ui.Label(loading.Transform, "Tip", "Keep an eye on fuel, oil and coolant on the way.", 360, 640, 1200, 60, 34, colour: UIColor.FromBytes(255, 220, 120));
        menu.loadingBar = Ui.Bar(loading.Transform, "LoadingBar", 460, 560, 1000, 40, Ui.ButtonColour, 0f);
        loading.SetActive(false);
        menu.loadingPanel = loading;
    }

    public const string PageFailedText = "The page could not be opened.";

    /// <summary>"Quit the game?" with Quit (chosen first, so Enter confirms) and Stay (Escape).</summary>
    private static PanelKeys QuitPanel(Transform canvas, MainMenuScript menu)
    {
        var screen = Ui.Screen(canvas, "QuitPanel", animated: false);
        var box = Ui.Panel(screen.Transform, "Box", 660, 340, 600, 360, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "QUIT THE GAME?", 0, 36, 600, 80, 52, bold: true);
        Ui.Label(box, "Line", "Your trip is kept for next time.", 0, 120, 600, 50, 30, colour: UIColor.White.WithAlpha(0.75f));
        // In the 600 wide box the buttons span 50 to 290 and 310 to 550, leaving a margin of 50 on
        // both sides.
        menu.quitConfirmBtn = Ui.Button(box, "QuitConfirmButton", "QUIT", 50, 210, 240, 100);
        menu.quitCancelBtn = Ui.Button(box, "QuitCancelButton", "STAY", 310, 210, 240, 100, colour: Ui.DarkButtonColour);
        menu.quitPanel = screen;
        return new PanelKeys { panel = screen, back = menu.quitCancelBtn, focus = new[] { menu.quitConfirmBtn } };
    }

    /// <summary>
    /// Hides one panel, then shows the other, after a click sound. A null panel or a missing sound
    /// manager skips just its own step, so the swap works without sound.
    /// </summary>
    private static void Swap(GameObject? from, GameObject? to)
    {
        SoundManager.Instance?.ButtonClickPlay();
        from?.SetActive(false);
        to?.SetActive(true);
    }

    /// <summary>An evening sky over hills and the endless road, drawn from flat bands.</summary>
    private static void Scenery(Transform canvas)
    {
        UIColor[] sky =
        {
            UIColor.FromBytes(34, 44, 86), UIColor.FromBytes(52, 62, 110), UIColor.FromBytes(86, 80, 130),
            UIColor.FromBytes(140, 96, 132), UIColor.FromBytes(210, 120, 110), UIColor.FromBytes(240, 160, 100),
        };
        // Bands start 120 apart but are 121 high; the overlap of one unit keeps a seam from
        // showing between two colours.
        for (int i = 0; i < sky.Length; i++) Decor(canvas, "Sky" + i, 0, i * 120, 1920, 121, sky[i]);
        Decor(canvas, "Sun", 1380, 470, 200, 200, UIColor.FromBytes(255, 214, 120));
        Decor(canvas, "SunGlow", 1350, 500, 260, 140, UIColor.FromBytes(255, 214, 120, 90));
        Hill(canvas, "HillFar", 0, 560, 820, 220, UIColor.FromBytes(70, 60, 96));
        Hill(canvas, "HillMid", 600, 520, 1100, 260, UIColor.FromBytes(60, 52, 84));
        Hill(canvas, "HillNear", 1300, 600, 620, 180, UIColor.FromBytes(50, 46, 74));
        Decor(canvas, "Ground", 0, 760, 1920, 320, UIColor.FromBytes(56, 78, 52));
        Decor(canvas, "Road", 0, 820, 1920, 200, UIColor.FromBytes(52, 52, 58));
        Decor(canvas, "RoadEdgeTop", 0, 820, 1920, 8, UIColor.FromBytes(220, 220, 220));
        Decor(canvas, "RoadEdgeBottom", 0, 1012, 1920, 8, UIColor.FromBytes(220, 220, 220));
        // The dashes lie on the middle of the road: 914 plus half of 12 is 920, as is 820 plus
        // half of 200. The eleventh runs from 1770 to 1870, still inside the 1920 width.
        for (int i = 0; i < 11; i++) Decor(canvas, "Dash" + i, 70 + i * 170, 914, 100, 12, UIColor.FromBytes(240, 200, 60));
        // At y 860 the wheels end at 860 + 88 + 60 = 1008, just above the lower edge line at 1012.
        Car(canvas, 260, 860);
    }

    /// <summary>
    /// Draws the car from its top left corner, back to front: the body hides the lowest 6 units of
    /// the cabin, and the wheels cover the body's lower edge. The light ends at x + 300, flush with
    /// the body, so the car faces right.
    /// </summary>
    private static void Car(Transform canvas, float x, float y)
    {
        Decor(canvas, "CarCabin", x + 70, y, 160, 50, UIColor.FromBytes(200, 60, 50));
        Decor(canvas, "CarWindow", x + 90, y + 10, 120, 34, UIColor.FromBytes(150, 200, 230));
        Decor(canvas, "CarBody", x, y + 44, 300, 60, UIColor.FromBytes(220, 70, 56));
        Decor(canvas, "CarLight", x + 284, y + 56, 16, 16, UIColor.FromBytes(255, 240, 170));
        Decor(canvas, "WheelBack", x + 40, y + 88, 60, 60, UIColor.FromBytes(24, 24, 28));
        Decor(canvas, "WheelFront", x + 200, y + 88, 60, 60, UIColor.FromBytes(24, 24, 28));
    }

    /// <summary>
    /// Draws a hill as ten stacked strips that widen downwards, each centred in the given width.
    /// </summary>
    private static void Hill(Transform canvas, string name, float x, float y, float width, float height, UIColor colour)
    {
        const int steps = 10;
        for (int i = 0; i < steps; i++)
        {
            // For the far hill, 820 wide and 220 high from y 560, the first strip is 82 wide at x
            // 369 and the last 820 wide at x 0, y 758. Strips are 23 high on a step of 22, which
            // closes the seams.
            float w = width * (i + 1) / steps;
            Decor(canvas, name + i, x + (width - w) / 2, y + height * i / steps, w, height / steps + 1, colour);
        }
    }

    /// <summary>
    /// Decoration ignores the pointer, so it can't take a click or a hover meant for a control.
    /// </summary>
    private static void Decor(Transform canvas, string name, float x, float y, float width, float height, UIColor colour) =>
        Ui.Image(Ui.Element(canvas, name, x, y, width, height), colour).RaycastTarget = false;
}
