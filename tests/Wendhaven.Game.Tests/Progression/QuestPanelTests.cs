/*
 * Checks the quest list's padlocks and the hint popup they open. Opening the list with
 * OnQuestBtnClick refreshes the locks from the stored tutorial stages and the quests' statuses, so
 * the tests write those values first and then open it. Clicking a lock fills Quest_Text with a
 * hint, which for the mileage quests is worked out from the miles still to go.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Progression;

public sealed class QuestPanelTests
{
    /// <summary>
    /// The button's own object is the padlock: active means the row is locked, and clicking it asks
    /// for the hint.
    /// </summary>
    private static GameObject LockOf(GameHost game, int quest) => game.Ui.quest_Btns[quest].GameObject;

    [Fact]
    public void On_a_fresh_start_every_row_is_locked_and_each_stage_unlocks_its_own()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.OnQuestBtnClick();
        Assert.All(Enumerable.Range(0, 5), q => Assert.True(LockOf(game, q).ActiveSelf, $"quest {q}"));
        game.Level.OnQuestCloseBtnClick();

        // These two stages free rows 0 and 1. The list was closed first because the locks are
        // brought up to date when it opens.
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, 1);
        Prefs.SetInt(TutorialsManager.HuntTutorial, 1);
        game.Level.OnQuestBtnClick();
        Assert.Equal(new[] { false, false, true, true, true }, Enumerable.Range(0, 5).Select(q => LockOf(game, q).ActiveSelf));
    }

    [Fact]
    public void A_quest_offered_before_its_stage_loses_its_lock_and_another_stored_value_leaves_it_alone()
    {
        using var game = new GameHost().LoadDriving();
        game.Get<QuestsManager>().Quests[2].questStatus = new QuestStatus { isActive = true };
        // The value 2 is neither locked nor unlocked, so opening the list must not touch row 3.
        // Its lock is hidden by hand beforehand; a refresh that treated 2 as locked would show it
        // again.
        Prefs.SetInt(TutorialsManager.Quest_Tutorial3, 2);
        LockOf(game, 3).SetActive(false);
        game.Level.OnQuestBtnClick();
        Assert.False(LockOf(game, 2).ActiveSelf);
        Assert.False(LockOf(game, 3).ActiveSelf);
        Assert.True(LockOf(game, 1).ActiveSelf);
    }

    /// <summary>
    /// The text shows 2.0 minus the miles travelled, with zero as the floor: 0.7 leaves 1.3, and 9
    /// gives 0.0 instead of -7.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "Hunting Animal Quest will start after travelling 2.0 miles, continue your journey")]
    [InlineData(0.7f, "Hunting Animal Quest will start after travelling 1.3 miles, continue your journey")]
    [InlineData(9f, "Hunting Animal Quest will start after travelling 0.0 miles, continue your journey")]
    public void The_hunting_lock_tells_the_miles_left_and_never_less_than_none(float travelled, string text)
    {
        using var game = new GameHost().LoadDriving();
        Prefs.SetFloat(StoredKeys.CarMiles.Name, travelled);
        game.Level.OnQuestBtnClick();
        GameHost.Click(game.Ui.quest_Btns[1]);
        Assert.True(game.Ui.Quest_Pop_Up_Panel!.ActiveSelf);
        Assert.Equal(text, game.Ui.Quest_Text!.Value);
    }

    [Fact]
    public void Each_lock_has_its_own_hint_and_the_popup_closes()
    {
        using var game = new GameHost().LoadDriving();
        var panel = game.Ui.QuestPanel!.GetComponent<Quest_Panel>()!;
        // Indexed by quest number. Rows 1 to 3 quote their value in the hint, while row 4 waits
        // for night and names no miles.
        panel.Quest_Values = new List<float> { 0f, 15f, 15f, 15f, 0f };
        game.Level.OnQuestBtnClick();
        string Hint(int quest)
        {
            GameHost.Click(game.Ui.quest_Btns[quest]);
            return game.Ui.Quest_Text!.Value;
        }
        Assert.Equal("Hunting Animal Quest will start after travelling 15.0 miles, continue your journey", Hint(1));
        Assert.Equal("Refill Engine Oil Quest will start after travelling 15.0 miles, continue your journey", Hint(2));
        Assert.Equal("Refill Coolant Quest will start after travelling 15.0 miles, continue your journey", Hint(3));
        Assert.Equal("Sleep In Camp Quest will start in Night", Hint(4));

        // Escape closes the hint first, then the list.
        var keys = game.Get<KeyboardShortcuts>();
        // With two panels open, the shortcut must pick the popup, since its back button has to
        // close the hint and leave the list up.
        Assert.Same(game.Ui.Quest_Pop_Up_Panel, keys.OpenPanel!.panel);
        GameHost.Click(keys.OpenPanel.back);
        Assert.False(game.Ui.Quest_Pop_Up_Panel!.ActiveSelf);
        Assert.True(game.Ui.QuestPanel!.ActiveSelf);
    }
}
