/*
 * Follows quests through their life in a hosted driving scene: offered, started with GO, completed
 * and paid, or expired when day and night change. A periodic check in the game offers and expires
 * quests from the gasoline bar, hunger, time of day and miles, so the tests set those inputs,
 * advance a little over a second and read the status. StartQuest works only on an offered quest,
 * and QuestCompleted changes the status first and pays later. Quest state and rewards are stored,
 * which the restart tests read back through a second host on the same folder.
 */
using Wendhaven.Game.Tests.Core;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Progression;

public sealed class QuestTests
{
    /// <summary>
    /// Statuses are compared as a whole, so the flags must match together. The default value, with
    /// no flag set, stands for a quest that has not been offered.
    /// </summary>
    private static readonly QuestStatus Available = new() { isActive = true };
    private static readonly QuestStatus Running = new() { isActive = true, isStarted = true };
    private static readonly QuestStatus Done = new() { isActive = true, isStarted = true, isCompleted = true };
    /// <summary>
    /// Expiry clears isActive and isStarted as well, so an expired quest no longer counts as
    /// offered or running.
    /// </summary>
    private static readonly QuestStatus Expired = new() { isExpired = true };

    /// <summary>A player past the tutorial, some miles into the trip, by day.</summary>
    private static GameHost OnTheRoad(string? folder = null)
    {
        var game = new GameHost(folder).PastTheTutorial().LoadDriving();
        // Five miles is past the first mile, before which nothing is offered, and 0.5 on the clock
        // is day. Both are set after loading because the car and the clock belong to the scene.
        Car(game).TotalMiles = 5f;
        Clock(game).currentTime = 0.5f;
        return game;
    }

    private static PlayerCarController Car(GameHost game) => game.Get<CarManager>().playerCar!;
    private static DayAndNightControl Clock(GameHost game) => game.References.DayAndNightController!;
    private static QuestsManager Quests(GameHost game) => game.Get<QuestsManager>();
    private static QuestStatus Status(GameHost game, int quest) => Quests(game).Quests[quest].questStatus;
    /// <summary>
    /// The GO button is the fourth child of the quest's row, so a change to the row's layout breaks
    /// this lookup.
    /// </summary>
    private static Button Go(GameHost game, int quest) => game.References.questContentParent!.GetChild(quest).GetChild(3).GameObject.GetComponent<Button>()!;

    /// <summary>Fills the tank to a share of its capacity and shows it on the gasoline bar, as driving does.</summary>
    private static void Tank(GameHost game, float share)
    {
        // The offer of quest 0 depends on the bar, so setting the tank alone would not be enough;
        // the two are kept in step.
        var car = Car(game);
        car.fuelTank = car.fuelTankCapacity * share;
        game.Ui.gasolineFillBar!.FillAmount = share;
    }

    [Theory]
    [InlineData(0, 0.99f, true)]   // in the tutorial quest 0 comes at once, the tank nearly full
    [InlineData(1, 0.99f, false)]  // afterwards it waits for the bar to fall to 0.65
    [InlineData(1, 0.6f, true)]
    public void Quest_0_comes_when_the_gasoline_bar_is_low_enough(int tutorialDone, float share, bool offered)
    {
        using var game = new GameHost().PastTheTutorial();
        // Keeps the first stage as done and sets the later ones back to 0, before the scene loads,
        // so that the scene starts inside the tutorial.
        if (tutorialDone == 0)
            foreach (var key in GameHost.TutorialStageKeys.Skip(1)) Prefs.SetInt(key, 0);
        game.LoadDriving();
        Clock(game).currentTime = 0.5f;
        // The tutorial drive counts as under way from the first time the player sits in the car.
        if (tutorialDone == 0) Prefs.SetInt(QuestsManager.FirstTimeKey, 1);
        else Car(game).TotalMiles = 5f;
        Tank(game, share);

        // Just over a second, enough for the periodic quest check to run once.
        game.Seconds(1.1f);
        Assert.Equal(offered ? Available : default, Status(game, 0));
        Assert.Equal(offered, game.References.questPlayButton!.ActiveSelf);
    }

    [Fact]
    public void In_the_tutorial_offering_quest_0_hides_the_driving_controls_and_points_at_the_task_list()
    {
        using var game = new GameHost().LoadDriving();
        var car = game.Get<CarManager>();
        var hints = game.Get<TutorialsManager>();
        Prefs.SetInt(QuestsManager.FirstTimeKey, 1);
        game.Seconds(1.1f);
        Assert.False(car.GasButton!.GameObject.ActiveSelf);
        Assert.False(car.BrakeButton!.GameObject.ActiveSelf);
        Assert.True(hints.Quest_CutOut!.ActiveSelf);
        Assert.False(game.Ui.StoreButton!.GameObject.ActiveSelf);
        // The hand comes later than the cut-out: it is expected by 1.55 seconds in total.
        game.Seconds(0.45f);
        Assert.True(hints.QuestHandInteractionButton!.ActiveSelf);

        // GO gives the controls back and closes the list.
        game.Level.OnQuestBtnClick();
        GameHost.Click(Go(game, 0));
        Assert.True(car.GasButton.GameObject.ActiveSelf);
        Assert.False(game.Ui.QuestPanel!.ActiveSelf);
        Assert.Equal(Running, Status(game, 0));
        // Starting a quest queues two prompts: the started prompt is current within 0.7 seconds,
        // and the drive-on prompt has replaced it 5.5 seconds later.
        game.Seconds(0.7f);
        Assert.Equal(QuestsManager.QuestStartedPrompt, game.Get<InstructionManager>().curIndex);
        game.Seconds(5.5f);
        Assert.Equal(QuestsManager.DriveOnPrompt, game.Get<InstructionManager>().curIndex);

        // Opened again, the list shows the task STARTED with no hand on it.
        game.Level.OnQuestBtnClick();
        Assert.False(hints.QuestGo1Hand!.ActiveSelf);
    }

    [Fact]
    public void Before_the_first_mile_nothing_is_offered()
    {
        using var game = OnTheRoad();
        Car(game).TotalMiles = 0.5f;
        // The low bar would bring quest 0 if the distance allowed it, so only the half mile holds
        // the offer back.
        Tank(game, 0.1f);
        // A quest already running is included to show that the check also resets it to the
        // default, not merely that no new one is offered.
        Quests(game).Quests[2].questStatus = Running;
        game.Seconds(1.1f);
        Assert.All(Quests(game).Quests, q => Assert.Equal(default, q.questStatus));
    }

    [Fact]
    public void Go_starts_the_quest_and_completing_it_pays_its_rewards_and_keeps_through_a_restart()
    {
        // A folder of its own lets the second host load what the first one stored, without meeting
        // data from another run.
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-quests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = OnTheRoad(folder))
            {
                Tank(game, 0.3f);
                game.Seconds(1.1f);
                Assert.Equal(Available, Status(game, 0));
                game.ClickHud(game.Ui.QuestButton);
                GameHost.Click(Go(game, 0));
                Assert.Equal(Running, Status(game, 0));
                Assert.True(Quests(game).isQuestStarted);
                Assert.False(game.Ui.QuestPanel!.ActiveSelf);
                // Closing the list with GO must let game time run again.
                Assert.Equal(1f, game.TimeScale);
                Assert.Contains("Quest1_started", game.Analytics.Names);

                // Taken just before completion, so the later checks measure the reward alone: 100
                // cash and 20 XP.
                int cash = Prefs.GetInt(StoredKeys.TotalCash.Name), xp = Prefs.GetInt(StoredKeys.CurrentXps.Name);
                Quests(game).QuestCompleted();
                game.Seconds(1.2f);
                Assert.Equal(Done, Status(game, 0));
                Assert.False(Quests(game).isQuestStarted);
                Assert.Contains("Quest1_completed", game.Analytics.Names);
                // The status is already done after 1.2 seconds but the cash has not moved; payment
                // comes with the completion panel, which is up 3.8 seconds after the report.
                Assert.Equal(cash, Prefs.GetInt(StoredKeys.TotalCash.Name));
                game.Seconds(2.6f);
                var box = game.Ui.tutorialCompletePanel!.Transform.GetChild(0);
                Assert.True(game.Ui.tutorialCompletePanel.ActiveSelf);
                Assert.Equal("You have successfully refilled", box.GetChild(0).GameObject.GetComponent<Text>()!.Value);
                Assert.Equal("gasoline tank.", box.GetChild(1).GameObject.GetComponent<Text>()!.Value);
                Assert.Equal(cash + 100, Prefs.GetInt(StoredKeys.TotalCash.Name));
                Assert.Equal(xp + 20, Prefs.GetInt(StoredKeys.CurrentXps.Name));

                // A second report of the same task is not paid again.
                Quests(game).QuestCompleted();
                // Six seconds is longer than the 3.8 the first payment was given, so a delayed
                // second payment would show up here.
                game.Seconds(6f);
                Assert.Equal(cash + 100, Prefs.GetInt(StoredKeys.TotalCash.Name));
                Assert.Single(game.Analytics.Names, n => n == "Quest1_completed");
            }
            // The first host is disposed by now, so these statuses come from the folder. Quest 1
            // is checked too, to show that loading does not mark a quest that was never offered.
            using (var again = new GameHost(folder).LoadDriving())
            {
                Assert.Equal(Done, Status(again, 0));
                Assert.Equal(default, Status(again, 1));
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Go_on_a_quest_that_is_not_offered_changes_nothing()
    {
        using var game = OnTheRoad();
        Quests(game).Quests[1].questStatus = Done;
        // Quest 1 is finished and quest 2 was never offered. StartQuest must refuse both without
        // changing the status, taking the running slot or logging an event.
        Quests(game).StartQuest(1);
        Quests(game).StartQuest(2);
        Assert.Equal(Done, Status(game, 1));
        Assert.Equal(default, Status(game, 2));
        Assert.False(Quests(game).isQuestStarted);
        Assert.DoesNotContain(game.Analytics.Names, n => n.StartsWith("Quest", StringComparison.Ordinal));
    }

    [Fact]
    public void A_day_quest_running_at_nightfall_expires_and_frees_the_slot_for_the_next_day()
    {
        using var game = OnTheRoad();
        Tank(game, 0.3f);
        game.Seconds(1.1f);
        Quests(game).StartQuest(0);
        Assert.True(Quests(game).isQuestStarted);

        // 0.1 on the clock is night. The next check expires the running gasoline quest, and also
        // quest 4, for which no camping need has been raised here.
        Clock(game).currentTime = 0.1f;
        game.Seconds(1.1f);
        Assert.Equal(Expired, Status(game, 0));
        Assert.Equal(Expired, Status(game, 4));
        Assert.False(Quests(game).isQuestStarted);

        Clock(game).currentTime = 0.5f;
        // The bar still stands at 0.3, so the morning check turns the expired quest back into an
        // offered one, and StartQuest accepts it again.
        game.Seconds(1.1f);
        Assert.Equal(Available, Status(game, 0));
        Quests(game).StartQuest(0);
        Assert.Equal(Running, Status(game, 0));
    }

    [Fact]
    public void The_camp_slept_in_till_morning_is_paid_though_the_morning_offers_the_gasoline_quest_at_once()
    {
        using var game = OnTheRoad();
        var quests = Quests(game);
        Tank(game, 0.3f);
        Clock(game).currentTime = 0.1f;
        // With this flag set, the night check offers quest 4; without it the quest would be
        // expired at night.
        quests.Camping = true;
        game.Seconds(1.1f);
        Assert.Equal(Available, Status(game, 4));
        quests.StartQuest(4);
        Assert.Equal(Running, Status(game, 4));

        // The sleep ends in the morning, which ends the night's quest, and then reports the task; within the
        // second the day's first quest is offered.
        int cash = Prefs.GetInt(StoredKeys.TotalCash.Name);
        Clock(game).currentTime = GameRules.Default.Camp.WakeTime;
        // The order matters: the expiry has to come before the report, so that QuestCompleted is
        // called for a quest that is no longer marked as running.
        Assert.True(game.Until(() => Status(game, 4).Equals(Expired), 1.1f));
        quests.QuestCompleted();
        Assert.True(game.Until(() => Status(game, 0).Equals(Available), 1.1f));
        Assert.True(game.Until(() => game.Ui.tutorialCompletePanel!.ActiveSelf, 3f));
        var box = game.Ui.tutorialCompletePanel!.Transform.GetChild(0);
        Assert.True(game.Ui.tutorialCompletePanel.ActiveSelf);
        // Quest 0 has been offered in the meantime, so the text and the cash below prove that the
        // payment still belongs to quest 4.
        Assert.Equal("camping task.", box.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(cash + GameRules.Default.Quests.Quests[4].Cash, Prefs.GetInt(StoredKeys.TotalCash.Name));
    }

    [Theory]
    [InlineData(false, false, true)]  // hungry: offered
    [InlineData(true, false, false)]  // inside a hunting area hunger alone does not offer it
    [InlineData(true, true, true)]    // the forced need does
    public void The_hunting_quest_follows_hunger_except_inside_a_hunting_area(bool inHuntingArea, bool forced, bool offered)
    {
        using var game = OnTheRoad();
        var quests = Quests(game);
        // Takes quest 0 out of play, leaving quest 1 as the one under test.
        quests.Quests[0].questStatus = Done;
        quests.hunting = inHuntingArea;
        quests.Hungry = forced;
        // Hunger is the same 60 in the three rows, so the differing results come from the two
        // flags.
        game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!.hungerPoints = 60f;
        game.Seconds(1.1f);
        Assert.Equal(offered ? Available : default, Status(game, 1));
    }

    [Fact]
    public void The_review_counter_counts_one_activation_per_completion()
    {
        using var game = OnTheRoad();
        var quests = Quests(game);
        Tank(game, 0.3f);
        // Several checks run in three seconds while the quest stays offered, yet the counter stops
        // at 1: it counts the offer, not the checks.
        game.Seconds(3.1f);
        Assert.Equal(1, quests.prefForRequestReview);
        Assert.Equal(1, Prefs.GetInt(QuestsManager.actualNumberForReview));

        quests.StartQuest(0);
        quests.QuestCompleted();
        game.Seconds(5f);
        // Completion sets this key back to 0, which lets the next offer raise the counter from 1
        // to 2.
        Assert.Equal(0, Prefs.GetInt(QuestsManager.QuestNumberGetKey));
        // The next quest offered after the completion counts again.
        game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!.hungerPoints = 60f;
        game.Seconds(2.1f);
        Assert.Equal(Available, Status(game, 1));
        Assert.Equal(2, quests.prefForRequestReview);

        // The first host is still open here, so the count must have been stored already and not
        // only when a host closes.
        using var again = new GameHost(game.Host.DataFolder).LoadDriving();
        Assert.Equal(2, Quests(again).prefForRequestReview);
    }

    [Fact]
    public void Of_two_cash_rewards_only_the_later_is_paid()
    {
        using var game = OnTheRoad();
        var quests = Quests(game);
        // Rewards of one type overwrite each other and do not add up: 50 and then 70 pays 70, not
        // 120. XP is another type and is paid beside it.
        quests.Quests[0].questRewards = new[]
        {
            new Reward { quantity = 50, type = RequirementType.Cash },
            new Reward { quantity = 70, type = RequirementType.Cash },
            new Reward { quantity = 5, type = RequirementType.XP },
        };
        // Set by hand so that StartQuest accepts the quest without waiting for the check to offer
        // it.
        quests.Quests[0].questStatus = Available;
        int cash = Prefs.GetInt(StoredKeys.TotalCash.Name), xp = Prefs.GetInt(StoredKeys.CurrentXps.Name);
        quests.StartQuest(0);
        quests.QuestCompleted();
        game.Seconds(4.5f);
        Assert.Equal(cash + 70, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal(xp + 5, Prefs.GetInt(StoredKeys.CurrentXps.Name));
    }

    [Fact]
    public void A_prompt_asked_for_before_the_strip_is_ready_shows_when_it_is()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        // No time is advanced after loading, so a prompt requested during start-up must have been
        // kept until the strip could show it.
        Assert.True(prompts.isInstctionisShowing);
        Assert.Equal(0, prompts.curIndex);
        Assert.Equal(LevelRunTests.DrivingSceneText(0), LevelRunTests.PromptText(game));
    }
}
