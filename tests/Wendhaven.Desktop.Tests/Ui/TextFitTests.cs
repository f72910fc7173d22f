/*
 * Runs the real game scenes without a window and measures their texts with the system's interface
 * font. Each test starts a Game, sets the HUD scale and text size through Apply, then brings up
 * one screen after another. CheckScreen measures whatever is showing, while CheckLines puts a list
 * of possible lines into one text; both find the boxes through Drawn and judge them with Misfit.
 * The screens share one running game, so the order of the calls matters.
 */
using Wendhaven.Desktop.Ui;
using Wendhaven.Game;
using Wendhaven.Game.Car;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Game.Rules;
using Wendhaven.Game.World;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.Tests.Ui;

/// <summary>
/// Every text the game shows, at its longest, measured with the interface font as the game draws it: it stays
/// inside its box, at the biggest HUD scale and text size as well as the usual ones.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// The font files are read once, on first use, and the result serves every case, including a
    /// null when no font was found.
    /// </summary>
    private static readonly Lazy<FontFileMetrics?> Font = new(FontFileMetrics.OfSystemFont);

    /// <summary>
    /// Without a font the tests fail instead of passing on widths the game would not use.
    /// </summary>
    private static FontFileMetrics Metrics => Font.Value ?? throw new InvalidOperationException("no TrueType font on this machine: the game would draw with raylib's own");

    /// <summary>
    /// HUD scale in percent with a text size; each pair is a separate run of both tests.
    /// </summary>
    public static TheoryData<float, TextSize> Sizes => new()
    {
        { 100f, TextSize.Normal }, { 150f, TextSize.Normal }, { 100f, TextSize.Large }, { 125f, TextSize.Large }, { 150f, TextSize.Large },
    };

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Scene 0 is the main menu and scene 1 the drive. One frame is run after loading, before a
        /// test touches the scene.
        /// </summary>
        public Game(int scene)
        {
            Host = new HeadlessHost(engine =>
            {
                LocalServices.InstallForTests(engine);
                WendhavenGame.Configure(engine);
            }, frameSeconds: 0.02f);
            Host.LoadScene(scene);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Where each text is drawn now, and how big: its box in canvas units and its scale.</summary>
    private static Dictionary<Text, UIDrawItem> Drawn(HeadlessHost host)
    {
        // Takes the same draw list the interface is drawn from, so a text missing from the result
        // is not on screen at the moment.
        var items = new List<UIDrawItem>();
        UIDrawList.Collect(host.Engine, items);
        var texts = new Dictionary<Text, UIDrawItem>();
        foreach (var item in items)
            if (item.Graphic is Text text) texts[text] = item;
        return texts;
    }

    /// <summary>What is wrong with the text as drawn now, or null when it fits its box.</summary>
    private static string? Misfit(Text text, UIDrawItem item, float textFactor, string screen)
    {
        // An empty text can't overflow, and the line lookups below need at least one line.
        var runs = text.GetRuns();
        if (runs.Count == 0) return null;
        // The player's text factor enlarges the letters but not the box, which is why large text
        // can outgrow it.
        float unit = item.Scale * textFactor;
        var box = item.Rect;
        var layout = TextLayout.Build(runs, text.FontSize, unit, box.Width, Metrics);
        float widest = layout.Lines.Max(l => l.Width);
        // The last line's spacing below its letters is no part of what shows, and a line's letters reach a little
        // short of its font size.
        float ink = layout.Height - (TextLayout.LineSpacing - 1f) * layout.Lines[^1].Height / TextLayout.LineSpacing;
        // The margins absorb rounding and the unused part of the letter height: a box 40 high
        // accepts up to 40 * 1.05 + 1 = 43.
        if (widest <= box.Width + 1f && ink <= box.Height * 1.05f + 1f) return null;
        return $"{screen}: \"{text.Value.Replace("\n", "\\n")}\" in {text.GameObject.Name} ({box.Width:F0}x{box.Height:F0}) needs {widest:F0}x{ink:F0}";
    }

    private static void Apply(HeadlessHost host, float hudScale, TextSize size)
    {
        var options = PlayerOptions.Of(host.Engine);
        options.HudScale.Value = hudScale;
        options.TextSize.Value = size;
        // The new options need frames to reach the layout before anything is measured.
        host.Step(2);
    }

    /// <summary>Every text on screen now, as it stands.</summary>
    private static void CheckScreen(HeadlessHost host, string screen, List<string> misfits)
    {
        host.Step(2);
        float factor = PlayerOptions.Of(host.Engine).TextFactor;
        // Compares messages from the quoted text onwards, without the screen's name, so a misfit
        // that stays visible over several screens is reported once, under the first.
        foreach (var (text, item) in Drawn(host))
            if (Misfit(text, item, factor, screen) is { } m && !misfits.Any(o => o.EndsWith(m[m.IndexOf(": \"", StringComparison.Ordinal)..], StringComparison.Ordinal))) misfits.Add(m);
    }

    /// <summary>One text with each of the lines it can show, drawn where it stands.</summary>
    private static void CheckLines(HeadlessHost host, Text? text, IEnumerable<string> lines, string screen, List<string> misfits, int? fontSize = null)
    {
        Assert.NotNull(text);
        // The size is not put back afterwards, so lines at the text's usual size must be checked
        // before a call that passes fontSize.
        if (fontSize is { } f) text!.FontSize = f;
        foreach (var line in lines)
        {
            text!.Value = line;
            // The changed line is drawn by this frame, and the draw list is then collected afresh,
            // as the box may have moved or resized.
            host.Step();
            float factor = PlayerOptions.Of(host.Engine).TextFactor;
            // A hidden text would otherwise be passed over and count as fitting, so callers must
            // show its panel first.
            Assert.True(Drawn(host).TryGetValue(text, out var item), $"{screen}: {text.GameObject.Name} is not drawn");
            if (Misfit(text, item, factor, screen) is { } m) misfits.Add(m);
        }
    }

    /// <summary>
    /// Taken from the game's own constants, so a reworded message is measured without a change
    /// here; a new message has to be added by hand.
    /// </summary>
    private static readonly string[] PopupMessages =
    {
        PlayerCarController.NoGasoline, PlayerCarController.NoEngineOil, PlayerCarController.NoCoolant, PlayerCarController.RepairOffer,
        CarHandler.GasolineTankFull, CarHandler.NotEnoughCash, CarHandler.NoGasolineCan, CarHandler.NoEngineOilCan, CarHandler.NoCoolantCan,
        CarHandler.FuelTankFull, CarHandler.EngineOilTankFull, CarHandler.CoolantTankFull,
        CarHandler.GasolineCanEmpty, CarHandler.EngineOilCanEmpty, CarHandler.CoolantCanEmpty,
        ShopManager.NotEnoughCash, Pickable.HandFullMessage, CarManager.DropCampFirst,
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_prompt_banner_and_message_of_the_drive_fits_its_box(float hudScale, TextSize size)
    {
        using var game = new Game(1);
        var host = game.Host;
        Apply(host, hudScale, size);
        var ui = UIManager.Instance!;
        var misfits = new List<string>();
        string at = $"HUD {hudScale}%, text {size}";

        var prompts = GameRules.Default.Prompts.Prompts.Select(p => p.Text).ToArray();
        CheckLines(host, ui.InstructionLabel, prompts, at + ", instruction strip", misfits);
        var hints = ui.instructionPanel!.GetComponent<PromptKeyHints>()!;
        // Prompts without a key hint give an empty string, which has nothing to measure.
        CheckLines(host, hints.keys, prompts.Select(hints.For).Where(k => k.Length > 0), at + ", key line", misfits);

        var banner = ui.lubricantTextPopUp!;
        // The banner starts out of use, and CheckLines insists that its text is drawn.
        banner.SetActive(true);
        var bannerText = banner.GetComponentInChildren<Text>()!;
        CheckLines(host, bannerText, new[] { PlayerCarController.GasolineLow, PlayerCarController.EngineOilLow, PlayerCarController.CoolantLow, PlayerCarController.WrongWay }, at + ", car banner", misfits);
        // Hunger takes the car's banner over, and the walking player's, at a bigger size.
        CheckLines(host, bannerText, new[] { CarHandler.HungerWarning }, at + ", car banner", misfits, fontSize: 40);
        banner.SetActive(false);
        ui.HungerTextPopUp!.SetActive(true);
        CheckLines(host, ui.HungerTextPopUp.GetComponentInChildren<Text>(), new[] { CarHandler.HungerWarning }, at + ", hunger banner", misfits, fontSize: 40);
        ui.HungerTextPopUp.SetActive(false);

        // Registering the car switches from walking to driving, so it follows the checks of the
        // banners.
        CarManager.Instance!.registerPlayerCar(0);
        // Shown by hand: the road's own check would hide it again while the car stands on the road.
        var back = BackOnTheRoad.Instance!;
        back.Enabled = false;
        back.stuckHint!.SetActive(true);
        CheckLines(host, back.stuckHintText, new[] { back.HintText() }, at + ", stuck hint", misfits);
        back.stuckHint.SetActive(false);
        back.Enabled = true;

        var level = LevelManager.Instance!;
        // Opens the popup with an empty message and buttons that do nothing, just to have it
        // drawn; CheckLines then puts in each message.
        level.conFigurePopupPanel("", _ => { }, true, 0, _ => { }, true, 0, _ => { }, true, 0, "100");
        CheckLines(host, ui.Popup!.Message, PopupMessages, at + ", popup", misfits);

        // Misfits are gathered and asserted at the end, so one failure lists them all rather than
        // the first.
        Assert.True(misfits.Count == 0, string.Join(Environment.NewLine, misfits));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_of_every_screen_fits_its_box(float hudScale, TextSize size)
    {
        var misfits = new List<string>();
        string at = $"HUD {hudScale}%, text {size}";
        // The menu's host is disposed at the end of this block, before the drive starts, so the
        // two games don't run side by side while managers are reached through static instances.
        using (var menu = new Game(0))
        {
            Apply(menu.Host, hudScale, size);
            CheckScreen(menu.Host, at + ", main menu", misfits);
        }

        using var game = new Game(1);
        var host = game.Host;
        Apply(host, hudScale, size);
        var level = LevelManager.Instance!;
        CheckScreen(host, at + ", on foot", misfits);
        // From here on the player is driving, so the screen on foot has to be checked first.
        CarManager.Instance!.registerPlayerCar(0);
        CheckScreen(host, at + ", driving", misfits);
        UIManager.Instance!.refillMeterPanel!.SetActive(true);
        CheckScreen(host, at + ", fuel meter", misfits);
        // Hidden again so that the meter doesn't stay over the pause screen.
        UIManager.Instance.refillMeterPanel.SetActive(false);
        level.OnPauseBtnClick();
        CheckScreen(host, at + ", pause", misfits);
        level.OnSettingsBtnClick();
        CheckScreen(host, at + ", settings", misfits);
        // Settings lead back to the pause screen and that back to the drive; both are left before
        // the store opens.
        level.OnSettingsBackBtnClick();
        level.OnResumeBtnClick();
        level.OnStoreBtnClick();
        CheckScreen(host, at + ", store", misfits);
        // The weapon and camp pages are opened inside the store, which stays open until its close
        // button below.
        level.OpenWeaponStorePanel(1);
        CheckScreen(host, at + ", store weapons", misfits);
        level.OpenCampStorePanel(2);
        CheckScreen(host, at + ", store camp", misfits);
        level.OnStoreCloseBtnClick();
        level.OnQuestBtnClick();
        CheckScreen(host, at + ", task list", misfits);
        level.OnQuestCloseBtnClick();
        level.Set_Welcome_Back_UI();
        CheckScreen(host, at + ", welcome back", misfits);
        level.Off_WelcomeBack();
        // Comes last, as nothing here returns from game over to the drive.
        level.GameOver();
        CheckScreen(host, at + ", game over", misfits);

        Assert.True(misfits.Count == 0, string.Join(Environment.NewLine, misfits.Distinct()));
    }
}
