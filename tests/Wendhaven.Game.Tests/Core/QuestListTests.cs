/*
 * Checks how opening the quest panel paints its rows from the state of the quests. Row n under
 * questContentParent shows quest n: its child 3 is the marker, its child 4 the label, and the
 * row's own Image carries the colour. The rows are painted when the panel opens, so the tests set
 * each questStatus beforehand. Opening also stops time, and closing lets it run again.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class QuestListTests
{
    /// <summary>
    /// The cases show which flag wins when several are set. Completed beats started, so the first
    /// row has all three flags and still reads COMPLETED in white; started beats active, which
    /// alone gives only the marker and the green row.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string, bool, bool, bool> States => new()
    {
        // active, started, completed, expired | label, label shown, marker shown, row green
        { true, true, true, false, "COMPLETED", true, false, false },
        { true, true, false, false, "STARTED", true, false, true },
        { true, false, false, false, "", false, true, true },
        { false, false, false, true, "Coming Soon", true, false, false },
        { false, false, false, false, "", false, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_quest_row_shows_its_state(bool active, bool started, bool completed, bool expired,
        string label, bool labelShown, bool markerShown, bool green)
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var quests = game.Get<QuestsManager>();
        quests.Quests[1].questStatus = new QuestStatus { isActive = active, isStarted = started, isCompleted = completed, isExpired = expired };

        game.ClickHud(game.Ui.QuestButton);

        Assert.True(game.Ui.QuestPanel!.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        var row = game.References.questContentParent!.GetChild(1);
        Assert.Equal(markerShown, row.GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(labelShown, row.GetChild(4).GameObject.ActiveSelf);
        // A hidden label may still hold older text, so its wording is compared only when it is
        // shown.
        if (labelShown) Assert.Equal(label, row.GetChild(4).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(green ? UIColor.Green : UIColor.White, row.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Rows_without_a_quest_are_left_as_they_were_and_closing_lets_time_run()
    {
        using var game = new GameHost().LoadDriving();
        var quests = game.Get<QuestsManager>();
        // Three quests face at least five rows, so the row at index 4 has no quest. The empty with
        // expression copies each quest, so the statuses set below go to the copies.
        quests.Quests = quests.Quests.Take(3).Select(q => q with { }).ToArray();
        for (int i = 0; i < 3; i++) quests.Quests[i].questStatus = new QuestStatus { isActive = true, isStarted = true };
        var last = game.References.questContentParent!.GetChild(4);
        // Rows are painted green or white, so a row that is still blue afterwards was skipped and
        // not repainted.
        last.GameObject.GetComponent<Image>()!.Color = UIColor.Blue;
        last.GetChild(3).GameObject.SetActive(true);

        game.Level.OnQuestBtnClick();

        Assert.Equal(UIColor.Green, game.References.questContentParent.GetChild(2).GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(UIColor.Blue, last.GameObject.GetComponent<Image>()!.Color);
        Assert.True(last.GetChild(3).GameObject.ActiveSelf);
        Assert.Contains("T_9_TaskListClicked", game.Analytics.Names);

        game.Level.OnQuestCloseBtnClick();
        Assert.False(game.Ui.QuestPanel!.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void In_the_refuel_stage_the_quest_list_points_at_the_gasoline_quest()
    {
        using var game = new GameHost().LoadDriving();
        var hints = game.Get<TutorialsManager>();
        // Quest is a different array from Quests; its first flag puts the game in the refuel
        // stage.
        game.Get<QuestsManager>().Quest[0] = true;
        // The hand at the quest button is switched on first, so that opening the list has to pass
        // the hint on to the hand at the gasoline quest.
        hints.QuestHandInteractionButton!.SetActive(true);

        game.Level.OnQuestBtnClick();

        Assert.True(hints.QuestGo1Hand!.ActiveSelf);
        Assert.False(hints.QuestHandInteractionButton.ActiveSelf);
        Assert.True(game.Ui.StoreButton!.GameObject.ActiveSelf);
        Assert.True(game.Ui.MPHMeter!.GameObject.ActiveSelf);
    }
}
