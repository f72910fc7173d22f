/*
 * Plays the tutorial inside a running GameHost and checks what the player would notice: the
 * current prompt, switched objects, saved keys and logged analytics names. Tutorial progress lives
 * in Prefs, and the driving scene takes its stage from those keys as it loads, so tests that start
 * at a later stage write them before LoadDriving. After that, input, view turns or a moved car
 * drive the lesson, and Step, Seconds or Until must run before the effect can be asserted. The
 * private helpers seat the player, switch on hidden road patches and move the car in and out of
 * lesson triggers.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.Progression;

public sealed class TutorialTests
{
    /// <summary>
    /// These lookups run again on each call, so a test never holds a manager taken before its scene
    /// was loaded.
    /// </summary>
    private static InstructionManager Prompts(GameHost game) => game.Get<InstructionManager>();
    private static TutorialsManager Hints(GameHost game) => game.Get<TutorialsManager>();
    private static FirstPersonLook Look(GameHost game) => game.References.PlayerCamera!.GetComponent<FirstPersonLook>()!;

    /// <summary>
    /// The fresh Guid gives each run its own folder, so saves left by another run cannot change the
    /// stage a test starts from.
    /// </summary>
    private static string TempFolder(string what) => Path.Combine(Path.GetTempPath(), $"wendhaven-{what}-{Guid.NewGuid():N}");

    [Fact]
    public void The_walking_lesson_leads_from_behind_the_car_to_its_door_and_into_the_driving_seat()
    {
        using var game = new GameHost().LoadDriving();
        game.Step(3);
        var car = game.Get<CarManager>();
        var player = game.References.FpsPlayer!;
        Assert.Equal(TutorialsManager.WalkPrompt, Prompts(game).curIndex);
        Assert.False(Look(game).Enabled);
        Assert.False(player.GetComponent<FirstPersonPlayer>()!.Enabled);
        Assert.True(game.Ui.JoystickHandAnimObj!.ActiveSelf);
        Assert.True(Hints(game).MagicRing!.ActiveInHierarchy);
        Assert.False(car.GasButton!.GameObject.ActiveSelf);
        Assert.False(game.Ui.QuestButton!.Interactable);
        // The lesson starts a few steps behind the driver's door, facing along the car.
        var door = car._carHandler!.openableDoor[0].Transform.Position;
        Assert.InRange(Vector3.Distance(player.Transform.Position, door), 7f, 11f);

        // Forward only: the first trigger puts the stick hint away, the ring stops the walk and frees the view.
        game.Host.Input.Hold(Key.W);
        Assert.True(game.Until(() => Prompts(game).curIndex == TutorialsManager.KeepWalkingPrompt, 5f));
        Assert.False(game.Ui.JoystickHandAnimObj.ActiveSelf);
        Assert.True(game.Until(() => Prompts(game).curIndex == TutorialsManager.LookAroundPrompt, 8f));
        game.Seconds(1f);
        game.Host.Input.Release(Key.W);
        Assert.True(Hints(game).OffTheMovement);
        Assert.True(Look(game).Enabled);
        Assert.True(player.GetComponent<FirstPersonPlayer>()!.Enabled);
        // The upper bound is the reach of the door key, so the F tap below works from where the
        // walk ended, without another step.
        Assert.InRange(Vector3.Distance(player.Transform.Position, door), 0.5f, CarKeyboard.DoorReach);

        // The first turn of the view asks the player in; F by the door opens it and seats them.
        Look(game).Turn(5f, 0f);
        // The lesson needs a frame to notice the turn before the prompt is read.
        game.Step();
        Assert.Equal(TutorialsManager.GetInPrompt, Prompts(game).curIndex);
        game.Tap(Key.F);
        Assert.True(game.Until(() => game.Level.isPlayerInCar, 4f));
        Assert.Equal(1, Prefs.GetInt(TutorialsManager.MovementTutorial));
        Assert.Equal(TutorialsManager.DriveOnPrompt, Prompts(game).curIndex);
        Assert.True(game.Ui.QuestButton.Interactable);
        Assert.False(Hints(game).MagicRing!.ActiveSelf);
        Assert.Contains("T_2_CarEntred", game.Analytics.Names);
    }

    [Fact]
    public void T_1_is_logged_on_every_start_until_the_player_first_sits_in_the_car()
    {
        // All three hosts get the same folder, so what one saves the next one loads. Each is
        // disposed before the next is built, which makes them behave like successive starts of the
        // game.
        string folder = TempFolder("t1");
        try
        {
            using (var first = new GameHost(folder).LoadDriving())
                Assert.Single(first.Analytics.Names, n => n == "T_1_Started");
            // The first host never seated the player, so this start must log the event again.
            using (var second = new GameHost(folder).LoadDriving())
            {
                Assert.Single(second.Analytics.Names, n => n == "T_1_Started");
                // Seats the player directly, without playing the walk; the frame after it lets the
                // tutorial react and record that the lesson is over.
                second.Get<CarManager>().registerPlayerCar(0);
                second.Step();
            }
            // This declaration is scoped to the try block, so the host is disposed before the
            // finally block deletes the folder it uses.
            using var third = new GameHost(folder).LoadDriving();
            Assert.DoesNotContain("T_1_Started", third.Analytics.Names);
            // A player who has walked the lesson starts at the door, not behind the car.
            third.Step(3);
            Assert.False(third.Get<TutorialsManager>().MagicRing!.ActiveInHierarchy);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Leaving_after_buying_the_knife_but_before_eating_starts_the_hunting_lesson_over()
    {
        using var game = new GameHost().PastTheWalk();
        // The keys say that the refuel, the quest and the knife purchase are done. They have to be
        // in place before LoadDriving, because the roll-back under test happens during loading.
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, 1);
        Prefs.SetInt(TutorialsManager.Quest_Tutorial, 1);
        Prefs.SetInt(TutorialsManager.HuntTutorial, 1);
        game.LoadDriving();
        var hints = Hints(game);
        // The key must be removed, not merely set to 0, as HasKey would still find a zero.
        Assert.False(Prefs.HasKey(TutorialsManager.HuntTutorial));
        Assert.False(game.Ui.WeaponsButton!.GameObject.ActiveSelf);
        Assert.True(hints.HungerTrigger is null || hints.HungerTrigger.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]   // reloading in the engine-oil lesson forces its quest on
    [InlineData(false)]  // after the tutorial the bar decides
    public void Reloading_in_the_engine_oil_lesson_offers_its_quest_whatever_the_oil(bool inTheLesson)
    {
        using var game = new GameHost().PastTheTutorial();
        // Clearing these three keys after PastTheTutorial puts the save back into the engine-oil
        // lesson; the other row leaves the tutorial finished.
        if (inTheLesson)
            foreach (var key in new[] { TutorialsManager.Quest_Tutorial2, TutorialsManager.Quest_Tutorial3, TutorialsManager.Quest_Tutorial4 }) Prefs.SetInt(key, 0);
        game.LoadDriving();
        var quests = game.Get<QuestsManager>();
        Assert.Equal(inTheLesson, quests.EngineOil);
        game.Get<CarManager>().playerCar!.TotalMiles = 5f;
        game.References.DayAndNightController!.currentTime = 0.5f;
        // The first two quests are marked finished so that the third, the engine-oil quest, can be
        // offered next.
        quests.Quests[0].questStatus = quests.Quests[1].questStatus = new QuestStatus { isActive = true, isStarted = true, isCompleted = true };
        // A full bar gives no reason of its own to offer the quest. With it, the finished tutorial
        // must leave the quest inactive, while the lesson must still activate it.
        game.Ui.engineOilFillBar!.FillAmount = 1f;
        game.Seconds(1.1f);
        Assert.Equal(inTheLesson, quests.Quests[2].questStatus.isActive);
    }

    [Theory]
    // keys set (in the tutorial's order), then: weapons tab, camp tab, coolant, engine oil, gasoline, other weapons
    [InlineData(0, false, false, false, false, false, false)] // a new game
    [InlineData(3, false, false, false, false, true, false)]  // past the refuel: the gasoline can
    [InlineData(5, true, false, false, false, true, true)]    // past the hunt: the weapons
    [InlineData(6, true, false, false, true, true, true)]     // past the engine oil
    [InlineData(9, true, true, true, true, true, true)]       // the tutorial done: everything
    public void The_store_opens_its_tabs_and_buttons_as_the_tutorial_reaches_them(int keys, bool weapons, bool camp, bool coolant, bool oil, bool gasoline, bool otherWeapons)
    {
        using var game = new GameHost();
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        // Take keeps the tutorial's order, so a row with 5 sets the first five stage keys and
        // leaves the rest unset; 0 sets none.
        foreach (var key in GameHost.TutorialStageKeys.Take(keys)) Prefs.SetInt(key, 1);
        game.LoadDriving();
        game.Step(2);
        var hints = Hints(game);
        Assert.True(hints.StoreButtonsDisable[0].Interactable);
        Assert.Equal(weapons, hints.StoreButtonsDisable[1].Interactable);
        Assert.Equal(camp, hints.StoreButtonsDisable[2].Interactable);
        // Comparing whole arrays pins the order and the number of shop buttons as well as their
        // state. With six keys set the expected value is false, true, true.
        Assert.Equal(new[] { coolant, oil, gasoline }, hints.shopBtns.Select(b => b.Interactable).ToArray());
        Assert.All(hints.WeaponHunts, b => Assert.Equal(otherWeapons, b.Interactable));
        // The knife is never locked: it is the hunting lesson's purchase.
        var knife = game.References.storeContentParents[1].GetChild(0).Find("BuyButton")!.GameObject.GetComponent<Button>()!;
        Assert.True(knife.Interactable);
        Assert.DoesNotContain(knife, hints.WeaponHunts);
    }

    [Fact]
    public void The_highlight_pulses_from_0_to_0_7_and_back_in_steps_of_a_hundredth()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var go = new GameObject("Highlight", game.Engine);
        var image = go.AddComponent<Image>();
        var pulse = go.AddComponent<UiPanelHighLighter>();
        var seen = new List<float> { pulse.value };
        // A full pulse takes 70 changes up and 70 down, 140 in all, so 150 frames cover it with a
        // few to spare.
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            // Only changed values are kept, so an index in the list counts steps of the pulse
            // rather than frames.
            if (seen.Count == 0 || seen[^1] != pulse.value) seen.Add(pulse.value);
        }
        int top = seen.IndexOf(seen.Max());
        Assert.Equal(0.7f, seen[top], 3);
        // The list starts with the value before any frame, so index 70 means 70 steps of 0.01 from
        // 0 to 0.7.
        Assert.Equal(70, top);
        // Zip pairs each value with the one after it; the absolute difference lets one check cover
        // both the rise and the fall.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.Equal(0.01f, MathF.Abs(p.Second - p.First), 3));
        Assert.Equal(0f, seen.Skip(top).Min(), 3);
        // The search starts at the peak, otherwise it could find the zero at the start of the
        // list. The low point is expected at 70 + 70 = 140.
        Assert.Equal(top + 70, seen.IndexOf(seen.Skip(top).Min(), top));
        Assert.Equal(image.Color.A, pulse.value, 3);
        go.SetActive(false);
        float stopped = pulse.value;
        game.Step(10);
        Assert.Equal(stopped, pulse.value);
    }

    [Theory]
    [InlineData(144f, false)]
    [InlineData(145f, true)]
    [InlineData(192f, true)]
    [InlineData(193f, false)]
    public void The_interactive_lesson_moves_on_once_the_view_faces_the_car(float yaw, bool facing)
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var handler = game.Get<TutorialHandler>();
        handler.StartTutorial();
        Assert.Equal(1, handler._uiTutorialStepCount);
        Assert.Equal(TutorialHandler.StepTexts[0], Strip(game));
        // Moves from step 1 to step 2, the one that waits for the view.
        handler.DecideUITutorialAction();
        Assert.Equal(2, handler._uiTutorialStepCount);
        Look(game).SetView(yaw, 0f);
        game.Seconds(0.6f);
        Assert.Equal(facing ? 3 : 2, handler._uiTutorialStepCount);
        // StepTexts counts from 0 and the step count from 1. At yaw 145 the count is 3 and the
        // text is entry 2; at 144 they stay at 2 and entry 1.
        Assert.Equal(facing ? TutorialHandler.StepTexts[2] : TutorialHandler.StepTexts[1], Strip(game));
    }

    [Fact]
    public void The_interactive_lesson_ends_with_its_reward_and_never_steps_again()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        var handler = game.Get<TutorialHandler>();
        // Taken before the lesson, so the reward is checked as a difference and the starting
        // totals do not matter.
        int cash = Prefs.Get(StoredKeys.TotalCash), xp = Prefs.Get(StoredKeys.CurrentXps);
        // Cleared first, so the 1 read later must have been written by finishing the lesson.
        Prefs.Set(StoredKeys.FirstStart, 0);
        handler.StartTutorial();
        // StartTutorial leaves the count at 1, and these six calls carry it to Finished.
        for (int step = 1; step < 7; step++) handler.DecideUITutorialAction();
        Assert.Equal(TutorialHandler.Finished, handler._uiTutorialStepCount);
        Assert.False(handler.isTutorialIsRunning);
        Assert.Equal(1, Prefs.Get(StoredKeys.FirstStart));
        game.Seconds(2.6f);
        Assert.True(game.Ui.tutorialCompletePanel!.ActiveSelf);
        // The reward is checked only now, 7.8 seconds after the last step, well after the panel
        // has appeared.
        game.Seconds(5.2f);
        Assert.Equal(cash + TutorialHandler.CompleteCash, Prefs.Get(StoredKeys.TotalCash));
        Assert.Equal(xp + TutorialHandler.CompleteXp, Prefs.Get(StoredKeys.CurrentXps));
        handler.DecideUITutorialAction();
        Assert.Equal(TutorialHandler.Finished, handler._uiTutorialStepCount);
    }

    private static string Strip(GameHost game) => game.Ui.instructionPanel!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>Puts the player's car, at rest, with its tutorial trigger inside a lesson trigger, and lets physics see it.</summary>
    private static void CarInto(GameHost game, Component trigger)
    {
        var car = game.Get<CarManager>().playerCar!;
        var at = trigger.Transform.Position;
        // Only X and Z come from the trigger; keeping the car's own height avoids lifting it off
        // the road or sinking it.
        car.Transform.Position = new Vector3(at.X, car.Transform.Position.Y, at.Z);
        // Without this, leftover speed could carry the car out of the trigger during the frames
        // below.
        car.Vehicle.Body!.ZeroVelocities();
        game.Step(3);
    }

    /// <summary>Switches on the road patch a lesson trigger stands in, as driving up to it would.</summary>
    private static void ShowPatchOf(Component trigger)
    {
        // An object is active in the hierarchy only if its ancestors are too, so the loop climbs
        // to the root. It begins at the parent, which is why the trigger itself is switched on
        // separately.
        for (var t = trigger.Transform.Parent; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        trigger.GameObject.SetActive(true);
    }

    private static void CarAway(GameHost game)
    {
        var car = game.Get<CarManager>().playerCar!;
        // Moves the car 40 units clear and lets physics see it leave, so that the next CarInto
        // counts as a new entry.
        car.Transform.Position += new Vector3(0f, 0f, 40f);
        game.Step(3);
    }

    [Fact]
    public void The_way_into_the_first_station_guides_the_car_once_and_a_later_visit_changes_nothing()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        // The patch is still switched off here, so inactive objects must be included. Single also
        // fails the test if the scene holds more than one such trigger.
        var way = game.Engine.Scenes.FindObjectsByType<GasStationTutorialEnterance>(includeInactive: true).Single();
        ShowPatchOf(way);
        game.Step();
        Assert.True(way.Direction_Arrows!.ActiveSelf);
        CarInto(game, way);
        Assert.True(way.ring!.ActiveSelf);
        Assert.True(Hints(game).EntranceInGasStation);
        Assert.Equal(GasStationTutorialEnterance.EntrancePrompt, Prompts(game).curIndex);
        Assert.Equal(Tags.Untagged, Hints(game).Door!.Tag);
        game.Seconds(3.1f);
        Assert.True(way.firstGuideObject!.ActiveSelf && way.secondGuideObject!.ActiveSelf && way.thirdGuideObject!.ActiveSelf);
        Assert.Single(game.Analytics.Names, n => n == "T_4_ReachedGasStation");

        // Once the refuel lesson is done, driving in again does nothing.
        CarAway(game);
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, 1);
        // The ring, the flag and the prompt are put back to values the first visit had changed, so
        // any repeated reaction would show in the checks below.
        way.ring.SetActive(false);
        Hints(game).EntranceInGasStation = false;
        InstructionManager.ShowCurrent(1);
        CarInto(game, way);
        Assert.False(way.ring.ActiveSelf);
        Assert.False(Hints(game).EntranceInGasStation);
        Assert.Equal(1, Prompts(game).curIndex);
        Assert.Single(game.Analytics.Names, n => n == "T_4_ReachedGasStation");
    }

    [Fact]
    public void On_the_way_to_the_first_pump_F_does_not_get_out_while_the_lesson_hides_get_out()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        var car = game.Get<CarManager>();
        var way = game.Engine.Scenes.FindObjectsByType<GasStationTutorialEnterance>(includeInactive: true).Single();
        ShowPatchOf(way);
        // On the road F gets out as the button does.
        car.registerPlayerCar(0);
        game.Step();
        // Shows first that F does let the player out on the road, so the refusal later comes from
        // the lesson and not from a dead key.
        game.Tap(Key.F);
        Assert.True(game.Until(() => !game.Level.isPlayerInCar, 2f));

        car.registerPlayerCar(0);
        game.Step();
        CarInto(game, way);
        Assert.False(game.Ui.GetOut!.GameObject.ActiveInHierarchy);
        game.Tap(Key.F);
        // Getting out may take a while, as the wait of up to 2 seconds above allows, so checking
        // straight after the tap could miss it.
        game.Seconds(1f);
        Assert.True(game.Level.isPlayerInCar);
    }

    [Fact]
    public void At_the_pump_the_car_lets_the_player_out_holds_still_and_drives_again_once_they_are_back_in()
    {
        using var game = DrivingUpToThePumpStop(out var stop, out var car);
        CarInto(game, stop);
        Assert.False(game.Level.isPlayerInCar);
        Assert.Equal(Gas_Tutorial.PumpPrompt, Prompts(game).curIndex);
        Assert.True(Hints(game).inGasStation && Hints(game).forGasSTation && Hints(game).picked_PumpHandle);
        Assert.True(stop.magicRingGreen!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(TutorialsManager.UpgradesKey));
        // The car is held a moment after the player gets out, not in the same frame.
        game.Seconds(0.6f);
        var vehicle = car.playerCar!.Vehicle;
        Assert.False(vehicle.Enabled);

        car.registerPlayerCar(0);
        game.Step(2);
        Assert.True(vehicle.Enabled);
    }

    [Fact]
    public void After_the_lesson_fill_the_car_passing_the_pump_stop_again_keeps_the_player_driving()
    {
        using var game = DrivingUpToThePumpStop(out var stop, out var car);
        // The nozzle has been back on the pump after the lesson's fill; the player drives on towards the exit.
        Hints(game).fuelUp = true;
        int prompt = Prompts(game).curIndex;
        CarInto(game, stop);
        Assert.True(game.Level.isPlayerInCar);
        Assert.NotEqual(Gas_Tutorial.PumpPrompt, Prompts(game).curIndex);
        Assert.Equal(prompt, Prompts(game).curIndex);
        // The same wait after which the previous test finds the vehicle disabled; here it must
        // still be running.
        game.Seconds(0.6f);
        Assert.True(car.playerCar!.Vehicle.Enabled);
    }

    /// <summary>A player past the walk, at the wheel, with the first station's pump stop switched on.</summary>
    private static GameHost DrivingUpToThePumpStop(out Gas_Tutorial stop, out CarManager car)
    {
        var game = new GameHost().PastTheWalk().LoadDriving();
        stop = game.Engine.Scenes.FindObjectsByType<Gas_Tutorial>(includeInactive: true).Single();
        ShowPatchOf(stop);
        car = game.Get<CarManager>();
        car.registerPlayerCar(0);
        game.Step();
        return game;
    }
}
