/*
 * Checks the prompt strip driven by InstructionManager: which text shows, how long it stays, and
 * what comes back when the strip is empty. Prompts are raised by number, time is advanced with
 * Seconds, and the text is compared through helpers in LevelRunTests. curIndex is the current
 * task, which is separate from the prompt that happens to be showing.
 */
using Wendhaven.Game.Tests.Core;
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Progression;

public sealed class InstructionTests
{
    [Fact]
    public void A_new_prompt_replaces_the_one_showing_and_gets_its_own_ten_seconds()
    {
        using var game = new GameHost().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        prompts.curIndex = 3;
        prompts.ShowSimpleInstrucion(3);
        game.Seconds(4f);
        prompts.ShowSimpleInstrucion(5);
        Assert.Equal(LevelRunTests.DrivingSceneText(5), LevelRunTests.PromptText(game));

        // Eleven seconds have passed since prompt 3 but seven since prompt 5, so it still shows
        // only if the replacement restarted the timer. Another 3.2 makes 10.2, past its ten
        // seconds.
        game.Seconds(7f);
        Assert.True(prompts.isInstctionisShowing);
        Assert.Equal(LevelRunTests.DrivingSceneText(5), LevelRunTests.PromptText(game));
        game.Seconds(3.2f);
        Assert.False(prompts.isInstctionisShowing);
        // The current task keeps its number: the strip does not pick up the prompt that merely showed.
        Assert.Equal(3, prompts.curIndex);
    }

    [Theory]
    [InlineData(34)]
    [InlineData(500)]
    [InlineData(-1)]
    public void A_number_past_the_list_says_have_fun(int index)
    {
        using var game = new GameHost().LoadDriving();
        game.Get<InstructionManager>().ShowSimpleInstrucion(index);
        Assert.Equal("Have Fun!", LevelRunTests.PromptText(game));
    }

    [Fact]
    public void An_empty_strip_brings_back_the_current_prompt_within_five_seconds()
    {
        using var game = new GameHost().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        prompts.curIndex = 4;
        prompts.HideInstructionPanel();
        game.Seconds(1f);
        Assert.False(game.Ui.instructionPanel!.ActiveSelf);
        // Brings the wait since hiding to 5.1 seconds, just past the five-second limit.
        game.Seconds(4.1f);
        Assert.True(game.Ui.instructionPanel.ActiveSelf);
        Assert.Equal(LevelRunTests.DrivingSceneText(4), LevelRunTests.PromptText(game));
    }

    [Fact]
    public void The_prompt_timers_stand_still_while_a_panel_is_open()
    {
        using var game = new GameHost().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        prompts.ShowSimpleInstrucion(2);
        game.Level.OnStoreBtnClick();
        // Three times a prompt's lifetime passes with the store open, and none of it counts; the
        // 10.5 seconds after closing use up the timer.
        game.Seconds(30f);
        Assert.True(prompts.isInstctionisShowing);
        game.Level.OnStoreCloseBtnClick();
        game.Seconds(10.5f);
        Assert.False(prompts.isInstctionisShowing);
    }

    /// <summary>
    /// Prompt 29 stops the checker only while the coolant stage is 0.
    /// </summary>
    [Theory]
    [InlineData(29, 0, false)]
    [InlineData(29, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    public void The_current_prompt_decides_whether_the_context_checker_runs(int current, int coolantStageDone, bool runs)
    {
        using var game = new GameHost().LoadDriving();
        Prefs.SetInt(StoredKeys.QuestTutorial3.Name, coolantStageDone);
        var prompts = game.Get<InstructionManager>();
        game.Level.checkForInstructionsFunc();
        prompts.curIndex = current;
        // Emptying the strip makes it bring back the current prompt within five seconds, and with
        // it the decision about the checker.
        prompts.HideInstructionPanel();
        game.Seconds(5.2f);
        Assert.Equal(runs, game.Level._co is { IsFinished: false });
    }
}
