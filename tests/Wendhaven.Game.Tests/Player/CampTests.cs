/*
 * Runs the camp through its cycle in a loaded driving scene: refused by day, taken or refused when
 * folded at night, slept in when open, and thrown from the hand to unfold on the ground. Most
 * tests load the scene, let half a second pass, add a camp built in code, step once, force day or
 * night and call PickUpItem directly. The throw test starts instead from the scene's carried camp
 * and goes through the view and the throw button. Effects checked before the next step must come
 * from the call itself; destruction is checked only after the game has moved on.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Game.Tests.World;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.Player;

public sealed class CampTests
{
    /// <summary>
    /// One number serves three purposes here: the camp's pickableIndex, its child position under
    /// PickUpObjects and the currentPickUpID while it is held. The three must agree, or the tests
    /// would look at the wrong carried object.
    /// </summary>
    private const int CampItem = 3;

    /// <summary>
    /// Folding runs from 0, fully open, to 100, fully folded, and PickUpItem behaves differently at
    /// the two ends. The camp is added to the running engine, so callers step once before using it.
    /// </summary>
    private static CampPickable Camp(GameHost game, float folding)
    {
        var go = new GameObject("Camp", game.Engine) { Tag = "Usable" };
        go.AddComponent(new MeshRenderer(Primitives.Box(Vector3.One), new Material("Tent", Color.Green)));
        var camp = go.AddComponent<CampPickable>();
        camp.pickableIndex = CampItem;
        camp.instructionIndex = 10;
        camp.Folding = folding;
        return camp;
    }

    private static void SetNight(GameHost game, bool night) => game.References.DayAndNightController!.isDay = !night;

    private static string PopupText(GameHost game) =>
        game.Ui.Popup!.Message.Value;

    [Theory]
    [InlineData(0f)]   // an open camp by day
    [InlineData(100f)] // a folded one by day
    public void By_day_a_camp_cannot_be_used_shows_the_popup_and_goes(float folding)
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var camp = Camp(game, folding);
        game.Step();
        SetNight(game, false);
        // The instruction and the popup are checked before another step, so PickUpItem has to set
        // them at once. Only the camp's removal is given a step.
        camp.PickUpItem();
        Assert.Equal(camp.cannotInstruction, game.Get<InstructionManager>().curIndex);
        Assert.True(game.Ui.popUpPanel!.ActiveSelf);
        Assert.Equal(CampPickable.CannotSleepMessage, PopupText(game));
        game.Step();
        Assert.True(camp.IsDestroyed);
        Assert.False(game.Level.isHandNotEmpty);
    }

    [Theory]
    [InlineData(false, true)]  // empty hands: the folded camp is taken
    [InlineData(true, false)]  // something in hand: the player is told to drop it, and the camp stays
    public void At_night_a_folded_camp_goes_into_an_empty_hand(bool handFull, bool taken)
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var camp = Camp(game, 100f);
        game.Step();
        SetNight(game, true);
        // Set by hand rather than by holding a real item, so currentPickUpID is not prepared; in
        // the refused case only the popup, the folding and the camp's survival are checked.
        game.Level.isHandNotEmpty = handFull;
        camp.PickUpItem();
        game.Step();
        // This is the hand's own copy of the camp, a scene object switched on and off, and not the
        // world camp that was just used.
        var carried = game.References.PickUpObjects!.Transform.GetChild(CampItem).GameObject;
        Assert.Equal(taken, carried.ActiveSelf);
        Assert.Equal(!taken, game.Ui.popUpPanel!.ActiveSelf);
        if (taken) Assert.Equal(CampItem, game.Level.currentPickUpID);
        else
        {
            Assert.Equal(Pickable.HandFullMessage, PopupText(game));
            Assert.Equal(100f, camp.Folding);
        }
        // Taken, the world camp goes (it is in the hand now); refused, it is still there to use later.
        Assert.Equal(taken, camp.IsDestroyed);
    }

    [Fact]
    public void Sleeping_in_an_open_camp_at_night_freezes_the_game_until_morning_then_the_camp_folds_away()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var camp = Camp(game, 0f);
        game.Step();
        SetNight(game, true);
        var clock = game.References.DayAndNightController!;
        // Gives the clock a known time before sleep. After waking it must read WakeTime or at most
        // 0.01 more, a margin for the clock running on once time is released.
        clock.currentTime = 0.9f;

        camp.PickUpItem();
        // Time stops and the tag goes within the call itself, before any frame passes. Without the
        // "Usable" tag the camp no longer counts as a usable thing.
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal("Untagged", camp.Tag);
        // Seconds advances real time, so the sleep goes on although TimeScale is 0. The panel must
        // be up at 2 s and gone by 5.5 s.
        game.Seconds(2f);
        Assert.True(game.Ui.CampSleepPanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);

        game.Seconds(3.5f);
        Assert.False(game.Ui.CampSleepPanel.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.InRange(clock.currentTime, GameRules.Default.Camp.WakeTime, GameRules.Default.Camp.WakeTime + 0.01f);
        Assert.Equal(1, Prefs.GetInt(TutorialsManager.Quest_Tutorial4));
        Assert.Equal(0, game.Get<InstructionManager>().curIndex);

        // Folding away starts from an open camp and takes time after waking, so the test polls for
        // the removal instead of expecting it with the panel's closing.
        Assert.True(game.Until(() => camp.IsDestroyed, maxSeconds: 5f));
    }

    /// <summary>
    /// Null means that no opacity is given for that progress, which is different from the 0
    /// returned at 0.95. The casts box the numbers as byte to match the nullable byte parameter.
    /// </summary>
    [Theory]
    [InlineData(0.05f, null)]
    [InlineData(0.1f, (byte)150)]
    [InlineData(0.55f, (byte)255)]
    [InlineData(0.65f, null)]
    [InlineData(0.95f, (byte)0)]
    [InlineData(1f, null)]
    public void The_sleep_panel_darkens_and_clears_as_the_night_passes(float progress, byte? opacity)
    {
        Assert.Equal(opacity, CampPickable.Opacity(progress));
    }

    /// <summary>The scene's carried camp put in the hand, as the store hands it over.</summary>
    private static CampBehaviour CarryCamp(GameHost game)
    {
        // The active object, the hand flag and the id describe one state and are set together; the
        // throw is later checked to undo all three.
        var carried = game.References.PickUpObjects!.Transform.GetChild(CampItem).GameObject;
        carried.SetActive(true);
        game.Level.isHandNotEmpty = true;
        game.Level.currentPickUpID = CampItem;
        return carried.GetComponent<CampBehaviour>()!;
    }

    /// <summary>
    /// Yaw stays 0, so only the tilt changes. Negative pitch looks down: -70 reaches the ground
    /// close to the feet.
    /// </summary>
    private static void Look(GameHost game, float pitch) =>
        game.References.PlayerCamera!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonLook>()!.SetView(0f, pitch);

    [Fact]
    public void A_carried_camp_is_thrown_onto_the_ground_looked_at_and_unfolds_there()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var thrower = CarryCamp(game);
        var throwButton = game.Ui.ThrowButton!.GameObject;

        // Looking ahead, the view ray meets nothing within reach: no throw.
        Look(game, 0f);
        game.Step();
        Assert.False(throwButton.ActiveSelf);
        Assert.Equal(Vector3.Zero, thrower.hitpoint);

        // Looking down at the ground: the throw button shows and the spot follows the view.
        Look(game, -70f);
        game.Step();
        Assert.True(throwButton.ActiveSelf);
        var spot = thrower.hitpoint;
        Assert.Equal(0f, spot.Y, 2);
        Assert.InRange(Vector3.Distance(spot, game.References.FpsPlayer!.Transform.Position), 0.2f, 1f);

        // Everything down to the prompt is checked without a step, so one click must empty the
        // hand, hide the button and place the camp. An id of -1 stands for an empty hand, since 0
        // is a valid item.
        GameHost.Click(game.Ui.ThrowButton);
        Assert.False(thrower.GameObject.ActiveSelf);
        Assert.False(game.Level.isHandNotEmpty);
        Assert.Equal(-1, game.Level.currentPickUpID);
        Assert.False(throwButton.ActiveSelf);
        var camp = thrower.droppableObj!.GetComponent<CampPickable>()!;
        // The camp lands at the aimed spot plus PitchOffset, compared within a millimetre because
        // of float rounding.
        Assert.True(Vector3.Distance(spot + GameRules.Default.Camp.PitchOffset, camp.Transform.Position) < 1e-3f);
        // The camp must hang under a piece of the road, not at the scene root, so it belongs to
        // that piece in the hierarchy.
        Assert.Same(game.Road().parentObject!.Transform.GetChild(0).GetChild(3), camp.Transform.Parent);
        Assert.Equal(100f, camp.Folding);
        Assert.Equal(CampPickable.PitchedPrompt, game.Get<InstructionManager>().curIndex);

        // A thrown camp starts at 100 and unfolds by itself to 0, and must be usable by the time
        // it is open.
        Assert.True(game.Until(() => camp.Folding <= 0f, maxSeconds: 4f));
        Assert.Equal("Usable", camp.Tag);
    }

    [Fact]
    public void The_sleep_panel_fills_its_bar_while_the_game_is_held()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var camp = Camp(game, 0f);
        game.Step();
        SetNight(game, true);
        camp.PickUpItem();
        Assert.True(camp.CampCam is null || camp.CampCam.ActiveSelf);
        var panel = game.Ui.CampSleepPanel!;
        var bar = panel.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Image>()!;
        // The bar follows real time: about a quarter full after 1.4 s and about half after 2.7 s,
        // which fits a sleep of somewhat over 5 s. The ranges leave room for frame steps.
        game.Seconds(1.4f);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(bar.FillAmount, 0.2f, 0.3f);
        Assert.Equal(0f, game.TimeScale);
        game.Seconds(1.3f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.6f);
        // Colour alpha is a 0 to 1 float, so it is scaled to 255 and rounded before comparing.
        // Full darkness here matches Opacity giving 255 at 0.55.
        Assert.Equal(255, (int)MathF.Round(panel.GetComponent<Image>()!.Color.A * 255f));
        game.Seconds(3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(128, (int)MathF.Round(panel.GetComponent<Image>()!.Color.A * 255f));
    }

    [Theory]
    [InlineData(0, true)]   // the first sleep ends the camping lesson
    [InlineData(1, false)]  // a later one leaves the player's task and the start flag alone
    public void Only_the_first_sleep_completes_the_tutorial_step(int sleptBefore, bool first)
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        Prefs.SetInt(TutorialsManager.Quest_Tutorial4, sleptBefore);
        // The start flag and the prompt index of 5 are set to values a first sleep must clear to
        // 0, so a later sleep that touches them would show.
        Prefs.SetInt(StoredKeys.FirstTime.Name, 1);
        var prompts = game.Get<InstructionManager>();
        prompts.curIndex = 5;
        // Null tells "never raised" apart from "raised with false"; a plain bool would let the
        // second case pass without any event.
        bool? reported = null;
        var camp = Camp(game, 0f);
        void Woke(CampPickable woken, bool wasFirst) { if (woken == camp) reported = wasFirst; }
        // Slept is a static event and outlives this game, so the handler filters on its own camp
        // and is removed in the finally block even when an assertion fails.
        CampPickable.Slept += Woke;
        try
        {
            game.Step();
            SetNight(game, true);
            camp.PickUpItem();
            game.Seconds(6f);
            Assert.Equal(first, reported);
            Assert.Equal(1, Prefs.GetInt(TutorialsManager.Quest_Tutorial4));
            Assert.Equal(first ? 0 : 5, prompts.curIndex);
            Assert.Equal(first ? 0 : 1, Prefs.GetInt(StoredKeys.FirstTime.Name));
            Assert.Equal(1, Prefs.GetInt(StoredKeys.SleptInCamp.Name));
        }
        finally { CampPickable.Slept -= Woke; }
    }
}
