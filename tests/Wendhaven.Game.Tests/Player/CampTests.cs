using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.Player;

public sealed class CampTests
{
    private const int CampItem = 3;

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
        game.Ui.popUpPanel!.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!.Value;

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
        game.Level.isHandNotEmpty = handFull;
        camp.PickUpItem();
        game.Step();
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
        clock.currentTime = 0.9f;

        camp.PickUpItem();
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal("Untagged", camp.Tag);
        game.Seconds(2f);
        Assert.True(game.Ui.CampSleepPanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);

        game.Seconds(3.5f);
        Assert.False(game.Ui.CampSleepPanel.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.InRange(clock.currentTime, CampPickable.WakeTime, CampPickable.WakeTime + 0.01f);
        Assert.Equal(1, Prefs.GetInt(TutorialsManager.Quest_Tutorial4));
        Assert.Equal(0, game.Get<InstructionManager>().curIndex);

        Assert.True(game.Until(() => camp.IsDestroyed, maxSeconds: 5f));
    }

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
}
