using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Xunit.Abstractions;

namespace Wendhaven.Game.Tests.Progression;

/// <summary>
/// A new player's first trip, played through the controls a player has: keys to walk, drive and use, the view
/// turned by the mouse, buttons pressed as a click presses them. After each lesson the stored progress and the
/// lesson events logged so far are checked; then the daily tasks run over two days and a restart.
/// </summary>
[RunsLong]
public sealed class TutorialPlayThroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_is_led_from_the_first_step_to_the_first_night_in_a_camp_and_then_into_the_daily_tasks()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-playthrough-" + Guid.NewGuid().ToString("N"));
        GameHost? game = null;
        try
        {
            game = new GameHost(folder).LoadDriving();
            var p = new PlayThrough(game, output);
            game.Level.secondsToShowAd = int.MaxValue / 2;
            game.Step(3);

            p.WalkingLesson();
            p.Expect(Stage.Walk, "T_1_Started", "T_2_CarEntred");

            p.RefuelLesson();
            p.Expect(Stage.Refuel, "T_9_TaskListClicked", "T_3_DrivingStarted", "T_4_ReachedGasStation", "T_5_PickedNozzle",
                "T_6_FuelingStarted", "T_7_FuelingCompleted", "SF_T_GasStation_Filled", "T_8_DrivingAfterFuel");

            p.HuntingLesson();
            p.Expect(Stage.Hunt, "T_9_TaskListClicked", "T_10_Task2Started", "T_11_StoreOpened", "T_12_KnifePurchased",
                "T_13_AnimalKilled", "T_14_MeatCollected", "SF_T_AnimalKill_GotMeat", "T_15_DrivingAfterMeat");

            p.BonnetLesson(engineOil: true);
            p.Expect(Stage.EngineOil, "T_9_TaskListClicked", "T_16_Task3Started", "T_11_StoreOpened", "T_17_EngineOilPurchased",
                "T_18_BonetOpened", "T_19_EngineOil_Filled", "SF_T_EngineOil_Filled", "T_20_DrivingAfterEngineOil");

            p.BonnetLesson(engineOil: false);
            p.Expect(Stage.Coolant, "T_9_TaskListClicked", "T_21_Task4Started", "T_11_StoreOpened", "T_22_CollantPurchased",
                "T_23_BonetOpened", "T_24_CoolantFilled", "SF_T_Collant_Filled", "T_25_DrivingAfterCoolant");

            p.CampLesson();
            p.Expect(Stage.Camp, "T_9_TaskListClicked", "T_26_Task5Started", "T_11_StoreOpened", "T_27_Camp_Purchased",
                "T_28_Camp_build", "SF_T_Camp_Build", "T_29_PlayerSlept", "T_Completed", "T_Completed_DrivingStarted");
            p.EveryLessonEventOnce();

            // The first day after the tutorial: the gasoline task comes, is done and paid.
            p.GasolineTaskOnTheRoad();
            game.Dispose();
            game = null;

            // Quit and start again: the tasks are as they were; the hunger task comes once hunger falls below its mark.
            // From here on a day passes eight times as fast and hunger falls twice as fast: the daily tasks follow
            // nightfall, morning and the hunger mark, not how long each takes to come.
            game = new GameHost(folder, rules: QuickDays).LoadDriving();
            p = new PlayThrough(game, output);
            game.Level.secondsToShowAd = int.MaxValue / 2;
            game.Seconds(0.5f);
            p.AfterTheRestart();
            p.HungerTaskStartedThenNightfall();

            // The second day: the chain starts again from the gasoline task, which the next nightfall ends.
            p.SecondDay();
        }
        finally
        {
            game?.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly GameRules QuickDays = GameRules.Default with
    {
        Day = new DayRules { SecondsInAFullDay = GameRules.Default.Day.SecondsInAFullDay / 8f },
        Player = GameRules.Default.Player with { HungerIntervalSeconds = GameRules.Default.Player.HungerIntervalSeconds / 2f },
    };

    /// <summary>How far the tutorial has come: each lesson adds its keys to those of the lessons before it.</summary>
    private enum Stage { Walk, Refuel, Hunt, EngineOil, Coolant, Camp }

    private static readonly string[][] StageKeys =
    {
        new[] { TutorialsManager.MovementTutorial },
        new[] { TutorialsManager.Gas_StationTutorial, TutorialsManager.Quest_Tutorial, TutorialsManager.UpgradesKey },
        new[] { TutorialsManager.HuntTutorial, QuestsManager.HuntTutorialPartKey },
        new[] { TutorialsManager.Quest_Tutorial2 },
        new[] { TutorialsManager.Quest_Tutorial3 },
        new[] { TutorialsManager.Quest_Tutorial4 },
    };

    /// <summary>The player's hands on the keyboard and mouse, and what they look at on the screen.</summary>
    private sealed class PlayThrough(GameHost game, ITestOutputHelper output)
    {
        private readonly List<string> expected = new();
        private FrameInput Input => game.Host.Input;
        private InstructionManager Prompts => game.Get<InstructionManager>();
        private TutorialsManager Hints => game.Get<TutorialsManager>();
        private QuestsManager Quests => game.Get<QuestsManager>();
        private CarManager Cars => game.Get<CarManager>();
        private PlayerCarController Car => Cars.playerCar!;
        private FirstPersonLook Look => game.References.PlayerCamera!.GetComponent<FirstPersonLook>()!;
        private Transform Player => game.References.FpsPlayer!.Transform;
        private Transform Camera => game.References.PlayerCamera!.Transform;

        /// <summary>The lesson events logged so far, in the order logged.</summary>
        private List<string> LessonEvents => game.Analytics.Names.Where(n => n.StartsWith("T_") || n.StartsWith("SF_T_")).ToList();

        /// <summary>Every lesson event of the catalogue came, and each that the tutorial logs once came once.</summary>
        public void EveryLessonEventOnce()
        {
            var logged = LessonEvents;
            foreach (var name in Catalogue)
                Assert.Equal(EveryOpening.Contains(name) ? logged.Count(n => n == name) : 1, logged.Count(n => n == name));
            Assert.All(logged, n => Assert.Contains(n, Catalogue));
            // The first time each came follows the catalogue's order, but for the task list and the store, first
            // opened before the drive to the station and the hunt.
            var firsts = logged.Distinct().Where(n => !EveryOpening.Contains(n)).ToList();
            Assert.Equal(Catalogue.Where(n => !EveryOpening.Contains(n)).ToList(), firsts);
        }

        /// <summary>The task list and the store log their event at every opening before the tutorial is complete.</summary>
        private static readonly string[] EveryOpening = { "T_9_TaskListClicked", "T_11_StoreOpened" };

        private static readonly string[] Catalogue =
        {
            "T_1_Started", "T_2_CarEntred", "T_3_DrivingStarted", "T_4_ReachedGasStation", "T_5_PickedNozzle", "T_6_FuelingStarted",
            "T_7_FuelingCompleted", "SF_T_GasStation_Filled", "T_8_DrivingAfterFuel", "T_9_TaskListClicked", "T_10_Task2Started",
            "T_11_StoreOpened", "T_12_KnifePurchased", "T_13_AnimalKilled", "T_14_MeatCollected", "SF_T_AnimalKill_GotMeat",
            "T_15_DrivingAfterMeat", "T_16_Task3Started", "T_17_EngineOilPurchased", "T_18_BonetOpened", "T_19_EngineOil_Filled",
            "SF_T_EngineOil_Filled", "T_20_DrivingAfterEngineOil", "T_21_Task4Started", "T_22_CollantPurchased", "T_23_BonetOpened",
            "T_24_CoolantFilled", "SF_T_Collant_Filled", "T_25_DrivingAfterCoolant", "T_26_Task5Started", "T_27_Camp_Purchased",
            "T_28_Camp_build", "SF_T_Camp_Build", "T_29_PlayerSlept", "T_Completed", "T_Completed_DrivingStarted",
        };

        /// <summary>Checks the stored progress stands at <paramref name="stage"/> and the lesson's events came, each once, in this order.</summary>
        public void Expect(Stage stage, params string[] events)
        {
            expected.AddRange(events);
            Assert.Equal(expected, LessonEvents);
            for (int s = 0; s < StageKeys.Length; s++)
                foreach (var key in StageKeys[s])
                    Assert.True((s <= (int)stage) == (Prefs.GetInt(key) == 1), $"after the {stage} lesson {key} reads {Prefs.GetInt(key)}");
        }

        private void Say(string what) => output.WriteLine($"{game.Engine.Time.Time,7:F1}s {what} (prompt {Prompts.curIndex})");

        // ---- moves ----

        /// <summary>Turns to face a point on the ground and walks there.</summary>
        /// <param name="giveUp">Whether the walk may end short of the target (a few steps that way will do).</param>
        public void WalkTo(Vector3 target, float within = 0.4f, float maxSeconds = 20f, Func<bool>? arrived = null, bool giveUp = false)
        {
            float t = 0f;
            while (Flat(target - Player.Position).Length() > within && arrived?.Invoke() != true)
            {
                if (giveUp && t >= maxSeconds) break;
                Assert.True(t < maxSeconds, $"walking to {target} the player got stuck at {Player.Position}");
                Face(target, 0f);
                Input.Hold(Key.W);
                game.Step();
                t += GameHost.FrameSeconds;
            }
            Input.Release(Key.W);
            game.Step();
        }

        /// <summary>Turns the view onto a point (the mouse moves the view).</summary>
        public void Face(Vector3 target, float? pitch = null)
        {
            var to = target - Camera.Position;
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            float look = pitch ?? MathF.Atan2(to.Y, Flat(to).Length()) * 180f / MathF.PI;
            Look.SetView(yaw, look);
        }

        /// <summary>Looks at a thing and presses the use key.</summary>
        public void Use(Vector3 at)
        {
            Face(at);
            game.Step();
            game.Tap(Key.E);
        }

        /// <summary>Drives towards a point, keeping to a speed, steering with A and D; false if the player left the car first.</summary>
        public void DriveTo(Vector3 target, float kmh, float within = 2f, float maxSeconds = 40f)
        {
            float t = 0f;
            try
            {
                while (Flat(target - Car.Transform.Position).Length() > within && game.Level.isPlayerInCar)
                {
                    Assert.True(t < maxSeconds, $"driving to {target} the car got stuck at {Car.Transform.Position}");
                    SteerTowards(target, kmh, deadBand: 3f);
                    game.Step();
                    t += GameHost.FrameSeconds;
                }
            }
            finally
            {
                foreach (var key in new[] { Key.W, Key.A, Key.D }) Input.Release(key);
            }
        }

        /// <summary>One frame's keys towards a point: gas below the speed, A or D when it lies more than the dead band off the nose.</summary>
        private void SteerTowards(Vector3 target, float kmh, float deadBand)
        {
            var to = Flat(target - Car.Transform.Position);
            var forward = Flat(Car.Transform.Forward);
            float turn = MathF.Atan2(forward.X * to.Z - forward.Z * to.X, Vector3.Dot(forward, to)) * 180f / MathF.PI;
            Hold(Key.W, Speed < kmh);
            Hold(Key.A, turn > deadBand);
            Hold(Key.D, turn < -deadBand);
        }

        /// <summary>Brakes the car to a stop.</summary>
        public void Stop()
        {
            Input.Hold(Key.S);
            game.Until(() => Car.Vehicle.Body!.Velocity.Length() < 0.3f, 5f);
            Input.Release(Key.S);
            game.Step();
        }

        private void Hold(Key key, bool down)
        {
            if (down) Input.Hold(key);
            else Input.Release(key);
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

        /// <summary>Reads the task-done message, checks it paid the task's reward, and presses Enter on its CONTINUE.</summary>
        private bool ratingDeclined;

        private void NotNow()
        {
            game.Tap(Key.Escape);
            Assert.Null(game.Services.Review.CurrentDialog);
            ratingDeclined = true;
            Say("the rating dialog: not now");
        }

        public void TaskDoneMessage(string line, QuestRule quest)
        {
            int cash = Prefs.Get(StoredKeys.TotalCash), xp = Prefs.Get(StoredKeys.CurrentXps);
            var panel = game.Ui.tutorialCompletePanel!;
            Assert.True(game.Until(() => panel.ActiveSelf, 5f), $"no message for the {line}");
            var box = panel.Transform.GetChild(0);
            Assert.Equal(line, box.GetChild(1).GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(cash + quest.Cash, Prefs.Get(StoredKeys.TotalCash));
            Assert.Equal(xp + quest.Xp, Prefs.Get(StoredKeys.CurrentXps));
            // A moment to read it.
            game.Seconds(1f);
            // At the listed task counts (the third) the game asks for a rating within a second of the task's end,
            // over the message or after it; Escape is "not now".
            bool rated = GameRules.Default.Quests.ReviewRequestNumbers.Contains(Quests.prefForRequestReview);
            if (rated && game.Services.Review.CurrentDialog is not null) NotNow();
            game.Tap(Key.Enter);
            Assert.True(game.Until(() => !panel.ActiveSelf, 3f), "CONTINUE did not close the message");
            if (rated && !ratingDeclined)
            {
                Assert.True(game.Until(() => game.Services.Review.CurrentDialog is not null, 3f), "no rating dialog");
                game.Seconds(1f);
                NotNow();
            }
            ratingDeclined = false;
            Assert.Equal(1f, game.TimeScale);
            Say($"message \"{line}\" read and closed");
        }

        /// <summary>Walks to the driver's door and gets in with F.</summary>
        public void GetIn()
        {
            var door = Cars._carHandler!.playerOutPosition!.Transform.Position;
            RoundTheCarTo(door);
            WalkTo(door, 0.5f);
            game.Tap(Key.F);
            Assert.True(game.Until(() => game.Level.isPlayerInCar, 4f), "F by the door did not seat the player");
        }

        /// <summary>Walks round the car (by its back, or across its nose or tail) to the side of <paramref name="target"/>.</summary>
        public void RoundTheCarTo(Vector3 target)
        {
            var car = Car.Transform;
            var right = Flat(car.Right);
            var forward = Flat(car.Forward);
            float Side(Vector3 p) => MathF.Sign(Vector3.Dot(Flat(p - car.Position), right));
            float along = Vector3.Dot(Flat(Player.Position - car.Position), forward);
            float theirs = Side(target);
            // Off the nose or the tail: step across to the target's side there.
            if (MathF.Abs(along) > 2.4f)
            {
                WalkTo(car.Position + forward * along + right * (2f * theirs));
                return;
            }
            float mine = Side(Player.Position);
            if (mine == theirs) return;
            var behind = car.Position - forward * 3.5f;
            WalkTo(behind + right * (2f * mine));
            WalkTo(behind + right * (2f * theirs));
        }

        private Button BuyButton(int tab, int row) =>
            game.References.storeContentParents[tab].GetChild(row).Find("BuyButton")!.GameObject.GetComponent<Button>()!;

        /// <summary>Opens the store with its key.</summary>
        public void OpenStore()
        {
            game.Tap(Key.B);
            game.Seconds(GameHost.HudPollSeconds);
            var store = game.Ui.StoreButton!;
            Assert.True(game.Ui.StorePanel!.ActiveSelf, $"the store did not open (button shown {store.GameObject.ActiveInHierarchy}, usable {store.IsInteractable()}, panel {game.Get<KeyboardShortcuts>().OpenPanel?.panel?.Name}, in the car {game.Level.isPlayerInCar}, time {game.TimeScale})");
        }

        /// <summary>Opens the task list with its key and presses the GO of a task.</summary>
        public void StartTask(int quest)
        {
            game.Tap(Key.Q);
            // The play screen opens its panels at the exit watcher's next poll.
            game.Seconds(GameHost.HudPollSeconds);
            var tasks = game.Ui.QuestButton!;
            Assert.True(game.Ui.QuestPanel!.ActiveSelf, $"the task list did not open (button shown {tasks.GameObject.ActiveInHierarchy}, usable {tasks.IsInteractable()}, panel {game.Get<KeyboardShortcuts>().OpenPanel?.panel?.Name}, in the car {game.Level.isPlayerInCar}, time {game.TimeScale})");
            var go = game.References.questContentParent!.GetChild(quest).GetChild(3).GameObject.GetComponent<Button>()!;
            Assert.True(go.GameObject.ActiveInHierarchy, $"task {quest} shows no GO");
            GameHost.Click(go);
            Assert.False(game.Ui.QuestPanel.ActiveSelf);
        }

        // ---- the lessons ----

        public void WalkingLesson()
        {
            Assert.Equal(TutorialsManager.WalkPrompt, Prompts.curIndex);
            Input.Hold(Key.W);
            Assert.True(game.Until(() => Prompts.curIndex == TutorialsManager.LookAroundPrompt, 12f), "the walk never reached the ring");
            game.Seconds(1f);
            Input.Release(Key.W);
            Look.Turn(5f, 0f);
            game.Step();
            Assert.Equal(TutorialsManager.GetInPrompt, Prompts.curIndex);
            game.Tap(Key.F);
            Assert.True(game.Until(() => game.Level.isPlayerInCar, 4f), "F by the door did not seat the player");
            Say("in the car");
        }

        public void RefuelLesson()
        {
            // The task comes within a second and the hand points at the task list; GO gives the controls back.
            Assert.True(game.Until(() => Quests.Quests[0].questStatus.isActive, 2f), "the gasoline task was not offered");
            Assert.False(Cars.GasButton!.GameObject.ActiveSelf);
            game.Seconds(0.5f);
            Assert.True(Hints.QuestHandInteractionButton!.ActiveSelf);
            StartTask(0);
            Assert.True(Cars.GasButton.GameObject.ActiveSelf);
            Say("gasoline task started");

            // Down the road and in at the station's way in; the stop by the pump lets the player out.
            var station = StationFrame();
            DriveTo(station + new Vector3(-7f, 0f, 9.75f), 30f, 3f);
            DriveTo(station + new Vector3(5f, 0f, 0f), 15f, 2.5f);
            Assert.Equal(GasStationTutorialEnterance.EntrancePrompt, Prompts.curIndex);
            Say("in at the way in");
            DriveTo(station + new Vector3(15f, 0f, 0f), 10f, 1f, 15f);
            Assert.False(game.Level.isPlayerInCar, "the pump stop did not let the player out");
            Assert.Equal(Gas_Tutorial.PumpPrompt, Prompts.curIndex);
            Say("out at the pump");

            // To the green spot by the pump, take the nozzle, put it in the car's filler.
            var spot = game.Engine.Scenes.FindObjectsByType<FillingTutorial>(includeInactive: true).Single();
            var nozzle = spot.pumpHandle!;
            var cap = Hints.GasolinePoint!;
            // Out of the driver's door and round the back of the car.
            var behind = Car.Transform.Position - Car.Transform.Forward * 4f;
            WalkTo(behind + new Vector3(0f, 0f, 1.5f));
            WalkTo(new Vector3(behind.X, 0f, spot.Transform.Position.Z));
            WalkTo(spot.Transform.Position, 0.2f, arrived: () => !spot.Green_Ring!.ActiveSelf);
            Say("on the green spot");
            Use(nozzle.Transform.Position);
            Say("nozzle used");
            // The filler is on the car's right, the side by the pump: a step from the spot to stand beside it.
            var beside = cap.Transform.Position + Car.Transform.Right * 1.1f;
            WalkTo(new Vector3(beside.X, 0f, beside.Z));
            Say($"by the filler; nozzle held {game.Engine.Scenes.FindObjectsByType<GasPumpScript>().First().grabbed}");
            Use(cap.Transform.Position);
            Assert.Equal(GasPumpScript.MeterPrompt, (PromptId)Prompts.curIndex);

            // The meter: hold Space, let go once the needle is on the order.
            var meter = game.Get<RefuelingManager>();
            Assert.True(game.Until(() => meter.waitToStart && game.Ui.refillMeterPanel!.ActiveSelf, 3f), "the meter did not come up");
            int cash = Prefs.Get(StoredKeys.TotalCash);
            Input.Hold(Key.Space);
            Assert.True(game.Until(() => meter.currentFuelAmount >= meter.fuelOrdered, 30f), "holding Space did not run the pump");
            Input.Release(Key.Space);
            Assert.True(game.Until(() => !meter.workAble, 1f), "letting go on the order did not stop the pump");
            int bill = meter.totalEarned;
            Say($"filled {meter.currentFuelAmount:F1} of {meter.fuelOrdered:F1} into {Car.fuelTank:F1}/{Car.fuelTankCapacity}, bill {bill} of {cash}");
            Assert.True(game.Until(() => !meter.refuelingMode, 10f), "the meter never finished");
            Assert.Equal(cash - bill, Prefs.Get(StoredKeys.TotalCash));
            Assert.True(Quests.Quests[0].questStatus.isCompleted, "paying at the pump did not complete the gasoline task");
            Assert.Equal(GasPumpScript.HangBackPrompt, (PromptId)Prompts.curIndex);
            TaskDoneMessage("gasoline tank.", GameRules.Default.Quests.Quests[0]);

            // Back in through the driver's door and out through the station's way out.
            GetIn();
            // Back in the car after the first pump, the car's upgrades are offered once; Escape closes the offer.
            var upgrades = game.Ui.UperWalaPoweUpsPanel!;
            Assert.True(upgrades.ActiveSelf, "the upgrade offer did not show");
            game.Seconds(1f);
            game.Tap(Key.Escape);
            Assert.False(upgrades.ActiveSelf, "Escape did not close the upgrade offer");
            var exit = game.Engine.Scenes.FindObjectsByType<Gas_Station_Exit>().OrderBy(e => e.Transform.Position.X).First();
            DriveTo(new Vector3(exit.Transform.Position.X + 4f, 0f, station.Z), 12f);
            Say($"through the way out; stage key {Prefs.GetInt(TutorialsManager.Gas_StationTutorial)}");
            Assert.Equal(Gas_Station_Exit.DriveOnPrompt, (PromptId)Prompts.curIndex);
        }

        public void HuntingLesson()
        {
            // Along the road until hunger stops the car and the hand points at the task list.
            DriveTo(new Vector3(Car.Transform.Position.X + 14f, 0f, RoadLane), 20f, 3f);
            DriveUntil(() => StoppedForTask(1), 40f, 90f);
            Say("hungry: the car stops and the hand points at the task list");

            StartTask(1);
            Say("hunting task started");
            // The car stops again and the hand points at the store; the store leads to the weapons tab and the knife.
            DriveUntil(() => Hints.ShopHandButton!.ActiveSelf && Speed < 1f, 30f, 30f);
            Say($"the hand points at the store; {Prefs.Get(StoredKeys.TotalCash)} cash");
            OpenStore();
            Assert.True(Hints.WeaponsShopHandButton!.ActiveSelf);
            GameHost.Click(Hints.StoreButtonsDisable[1]);
            Assert.True(Hints.huntingWeaponsHand!.ActiveSelf);
            Assert.False(Hints.StoreButtonsDisable[0].Interactable);
            // Only the knife can be bought.
            Assert.All(Hints.WeaponHunts, b => Assert.False(b.Interactable));
            GameHost.Click(BuyButton(tab: 1, row: 0));
            Assert.Equal(PromptId.StrikeWithKnife, (PromptId)Prompts.curIndex);
            // The purchase hands the knife over on foot and closes the store; the animal has come beside the car.
            Assert.False(game.Ui.StorePanel!.ActiveSelf);
            Assert.False(game.Level.isPlayerInCar);
            var weapons = game.References.fpsWeapons!.GetComponent<FirstPersonWeapons>()!;
            Assert.Equal(1, weapons.currentWeapon);
            var animal = game.Engine.Scenes.FindObjectsByType<AnimalAI>().OrderBy(a => Vector3.Distance(a.Transform.Position, Car.Transform.Position)).First();
            Say($"{animal.Name} {Vector3.Distance(animal.Transform.Position, Car.Transform.Position):F1} m from the car");
            game.Seconds(0.6f);
            int strikes = 0;
            while (!animal._isDie)
            {
                Assert.True(strikes < 10, $"ten strikes did not kill the {animal.Name}");
                WalkTo(animal.Transform.Position, 1.2f);
                Face(animal.Transform.Position + new Vector3(0f, 0.5f, 0f));
                Click();
                strikes++;
                game.Seconds(0.5f);
            }
            Say($"killed in {strikes} strikes");

            // Its meat, eaten with E; back in the car and away.
            Assert.True(game.Until(() => game.Engine.Scenes.FindObjectsByType<FoodPickup>().Any(), 5f), "the animal left no meat");
            var meat = game.Engine.Scenes.FindObjectsByType<FoodPickup>().First();
            WalkTo(meat.Transform.Position, 1f);
            Use(meat.Transform.Position);
            Assert.Equal(1, Prefs.GetInt(QuestsManager.HuntTutorialPartKey));
            TaskDoneMessage("hunger task.", GameRules.Default.Quests.Quests[1]);
            GetIn();
            DriveTo(new Vector3(Car.Transform.Position.X + 14f, 0f, RoadLane), 20f, 3f);
        }

        /// <summary>A click of the left mouse button.</summary>
        private void Click()
        {
            Input.MouseButtons[0] = true;
            game.Step(2);
            Input.MouseButtons[0] = false;
            game.Step(2);
        }

        /// <summary>Seconds after the use on the bonnet when its lid stands four fifths open, its swing not yet ended.</summary>
        private const float LidLooksOpenSeconds = 1.2f;

        /// <summary>
        /// The engine-oil or the coolant lesson: the task comes on the road, GO, the store's one usable bottle,
        /// the bonnet opened and the bottle poured into its cap, then on down the road.
        /// </summary>
        public void BonnetLesson(bool engineOil)
        {
            int quest = engineOil ? CarHandler.EngineOilQuest : CarHandler.CoolantQuest;
            int item = engineOil ? ShopRules.EngineOilIndex : ShopRules.CoolantIndex;
            DriveUntil(() => Quests.Quests[quest].questStatus.isActive, 40f, 90f);
            Stop();
            Say($"task {quest} offered");
            StartTask(quest);
            DriveUntil(() => Hints.ShopHandButton!.ActiveSelf && Speed < 1f, 30f, 30f);
            OpenStore();
            for (int b = 0; b < Hints.shopBtns.Length; b++)
                Assert.True((b == item) == Hints.shopBtns[b].Interactable, $"store button {b} usable: {Hints.shopBtns[b].Interactable}");
            Assert.True(Hints.shopHands[item].ActiveSelf);
            GameHost.Click(Hints.shopBtns[item]);
            Assert.False(game.Ui.StorePanel!.ActiveSelf);
            Assert.False(game.Level.isPlayerInCar);
            Assert.Equal(item, game.Level.currentPickUpID);
            Say($"bottle {item} in hand");

            // Round to the car's nose, open the bonnet, pour into the cap.
            var bonnet = Hints.frontBonnet!;
            var nose = Car.Transform.Position + Flat(Car.Transform.Forward) * 2.8f;
            var right = Flat(Car.Transform.Right);
            WalkTo(nose + right * 2.2f * MathF.Sign(Vector3.Dot(Flat(Player.Position - Car.Transform.Position), right)));
            WalkTo(nose);
            Use(bonnet.Transform.Position);
            // The player aims at the cap as soon as the lid looks open, before its swing has quite ended.
            game.Seconds(LidLooksOpenSeconds);
            var lid = bonnet.GetComponent<DoorOpen>()!;
            float openDegrees = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(bonnet.Transform.LocalRotation.W))) * 180f / MathF.PI;
            Assert.True(lid.playDoorAnimation && openDegrees >= 0.8f * MathF.Abs(lid.doorFinalYOpenPos), $"E did not open the bonnet ({openDegrees:F0} degrees)");
            var cap = engineOil ? Hints.EngineOilLid! : Hints.WaterLid!;
            // The crosshair on the cap's top.
            var capTop = cap.Transform.Position + new Vector3(0f, 0.03f, 0f);
            Use(capTop);
            TaskDoneMessage(engineOil ? "engine oil tank." : "coolant tank.", GameRules.Default.Quests.Quests[quest]);
            GetIn();
            DriveTo(new Vector3(Car.Transform.Position.X + 14f, 0f, RoadLane), 20f, 3f);
        }

        /// <summary>
        /// The camp lesson: the evening comes on, at night the camp task; the store's camp tab and its tent, thrown
        /// down by the road, opened, slept in till morning.
        /// </summary>
        public void CampLesson()
        {
            var clock = game.References.DayAndNightController!;
            DriveUntil(() => !clock.isDay, 30f, 200f);
            Say($"night falls at {clock.currentTime:F3}");
            DriveUntil(() => StoppedForTask(CampQuest), 40f, 240f);
            Say("camp task offered: the car stops and the hand points at the task list");
            StartTask(CampQuest);
            DriveUntil(() => Hints.ShopHandButton!.ActiveSelf && Speed < 1f, 30f, 30f);
            OpenStore();
            Assert.True(Hints.CampHandButtonStore!.ActiveSelf);
            GameHost.Click(Hints.StoreButtonsDisable[2]);
            Assert.True(Hints.campBuyHandButton!.ActiveSelf);
            GameHost.Click(BuyButton(tab: 2, row: 0));
            Assert.False(game.Ui.StorePanel!.ActiveSelf);
            Assert.False(game.Level.isPlayerInCar);
            Say("camp in hand");

            // The camp thrown on the ground ahead; it opens, and E sleeps in it.
            // A few steps from the driver's door, on the free lane beside the car (traffic keeps to the outer lanes).
            // Where a hurdle stands in front of the player, the player turns to look down at open ground.
            var spot = Car.Transform.Position - Flat(Car.Transform.Right) * 3f - Flat(Car.Transform.Forward) * 2f;
            RoundTheCarTo(spot);
            WalkTo(spot, maxSeconds: 3f, giveUp: true);
            float facing = Look.Yaw;
            for (int turn = 0; turn < 4 && !game.Ui.ThrowButton!.GameObject.ActiveInHierarchy; turn++)
            {
                Look.SetView(facing + 90f * turn, -60f);
                game.Step();
            }
            Assert.True(game.Ui.ThrowButton!.GameObject.ActiveInHierarchy, "looking at the ground shows no throw");
            game.Tap(Key.G);
            var camp = game.Engine.Scenes.FindObjectsByType<CampPickable>().Single();
            Assert.True(game.Until(() => camp.Folding <= 0f, 4f), "the camp did not open");
            game.Seconds(1f);
            Use(camp.Transform.Position + new Vector3(0f, 0.5f, 0f));
            Assert.True(game.Until(() => Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 1, 10f), "no sleep came");
            Say($"slept till {clock.currentTime:F3}");
            TaskDoneMessage("camping task.", GameRules.Default.Quests.Quests[CampQuest]);
            GetIn();
            DriveTo(new Vector3(Car.Transform.Position.X + 14f, 0f, RoadLane), 20f, 3f);
        }

        private const int CampQuest = 4, GasolineQuest = 0, HuntQuest = 1;
        private static readonly QuestThresholds After = GameRules.Default.Quests.AfterTutorial;
        private DayAndNightControl Clock => game.References.DayAndNightController!;
        private FirstPersonPlayer Character => game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;

        /// <summary>Down the road until the gasoline task comes (past the first mile, the bar under its mark), GO, a can from the store poured in.</summary>
        public void GasolineTaskOnTheRoad()
        {
            Assert.True(Clock.isDay);
            DriveUntil(() => Quests.Quests[GasolineQuest].questStatus.isActive, 40f, 300f);
            Assert.True(Car.TotalMiles >= 1f, $"offered at {Car.TotalMiles} miles");
            Assert.True(game.Ui.gasolineFillBar!.FillAmount <= After.Gasoline);
            Stop();
            StartTask(GasolineQuest);
            Assert.True(Quests.isQuestStarted);
            Assert.Contains("Quest1_started", game.Analytics.Names);
            OpenStore();
            GameHost.Click(Hints.shopBtns[ShopRules.GasolineIndex]);
            Assert.False(game.Level.isPlayerInCar);
            Assert.Equal(ShopRules.GasolineIndex, game.Level.currentPickUpID);
            var cap = Hints.GasolinePoint!;
            WalkTo(new Vector3(cap.Transform.Position.X, 0f, cap.Transform.Position.Z) + Flat(cap.Transform.Position - Car.Transform.Position) * 0.6f, 0.5f);
            Use(cap.Transform.Position);
            TaskDoneMessage("gasoline tank.", GameRules.Default.Quests.Quests[GasolineQuest]);
            Assert.Equal(Done, Quests.Quests[GasolineQuest].questStatus);
            Assert.Contains("Quest1_completed", game.Analytics.Names);
            Assert.False(Quests.isQuestStarted);
        }

        public void AfterTheRestart()
        {
            // A returning player is welcomed back; Escape closes it.
            var welcome = game.Ui.WelcomeBack_UI!;
            Assert.True(game.Until(() => welcome.ActiveSelf, 5f), "no welcome back");
            game.Seconds(1f);
            game.Tap(Key.Escape);
            Assert.True(game.Until(() => !welcome.ActiveSelf, 3f), "Escape did not close the welcome");
            Assert.Equal(Done, Quests.Quests[GasolineQuest].questStatus);
            Assert.All(Quests.Quests.Skip(1), q => Assert.False(q.questStatus.isActive));
            Assert.Equal(1, Prefs.GetInt(TutorialsManager.Quest_Tutorial4));
        }

        /// <summary>On foot till hunger passes its mark: the hunting task comes and is started; nightfall ends it and frees the slot.</summary>
        public void HungerTaskStartedThenNightfall()
        {
            if (game.Level.isPlayerInCar)
            {
                game.Tap(Key.F);
                Assert.True(game.Until(() => !game.Level.isPlayerInCar, 4f));
            }
            Assert.True(game.Until(() => Character.hungerPoints < After.Hunger + 1, 200f), "the player never got hungry");
            game.Seconds(1.1f);
            Assert.False(Quests.Quests[HuntQuest].questStatus.isActive, $"the hunting task came at {Character.hungerPoints} hunger");
            Assert.True(game.Until(() => Quests.Quests[HuntQuest].questStatus.isActive, 10f), "the hunting task did not come");
            Assert.True(Character.hungerPoints < After.Hunger);
            StartTask(HuntQuest);
            Assert.True(Quests.isQuestStarted);
            Say($"hunting task running at {Clock.currentTime:F3}");

            Assert.True(game.Until(() => !Clock.isDay, 1500f), "no night came");
            game.Seconds(1.1f);
            Assert.Equal(Expired, Quests.Quests[HuntQuest].questStatus);
            Assert.Equal(Expired, Quests.Quests[GasolineQuest].questStatus);
            Assert.False(Quests.isQuestStarted);
            Say("nightfall: the day tasks expired");
        }

        /// <summary>The next morning the gasoline task is offered again; started, it runs till the next nightfall ends it.</summary>
        public void SecondDay()
        {
            Assert.True(game.Until(() => Clock.isDay, 600f), "no morning came");
            Assert.True(game.Until(() => Quests.Quests[GasolineQuest].questStatus.isActive, 2f), "the gasoline task was not offered again");
            // The hunting task waits, "Coming Soon", for the gasoline task of the day.
            Assert.Equal(Expired, Quests.Quests[HuntQuest].questStatus);
            if (!game.Level.isPlayerInCar) GetIn();
            StartTask(GasolineQuest);
            Assert.Equal(Running, Quests.Quests[GasolineQuest].questStatus);
            Assert.True(game.Until(() => !Clock.isDay, 1500f), "no second night came");
            game.Seconds(1.1f);
            Assert.Equal(Expired, Quests.Quests[GasolineQuest].questStatus);
            Assert.False(Quests.isQuestStarted);
            Say("second nightfall: the running task expired");
        }

        private static readonly QuestStatus Running = new() { isActive = true, isStarted = true };
        private static readonly QuestStatus Done = new() { isActive = true, isStarted = true, isCompleted = true };
        private static readonly QuestStatus Expired = new() { isExpired = true };

        private const float RoadLane = -1.75f;

        private float Speed => Car.Vehicle.Body!.Velocity.Length() * 3.6f;

        /// <summary>
        /// The lesson has stopped the car for a task: the task is offered, the hand points at the task list and the car
        /// stands. Driven above the speed the lesson brakes at, the car is stopped by the lesson; a hurdle the car runs
        /// into on the way stops it too, but without the hand, and the drive goes on.
        /// </summary>
        private bool StoppedForTask(int quest) =>
            Quests.Quests[quest].questStatus.isActive && Hints.QuestHandInteractionButton!.ActiveSelf && Speed < 1f;

        /// <summary>Drives straight on down the road at a speed until something happens.</summary>
        private void DriveUntil(Func<bool> happened, float kmh, float maxSeconds)
        {
            float t = 0f;
            try
            {
                while (!happened())
                {
                    Assert.True(t < maxSeconds, $"driving on, nothing happened by {Car.Transform.Position}");
                    SteerTowards(new Vector3(Car.Transform.Position.X + 20f, 0f, RoadLane), kmh, deadBand: 2f);
                    game.Step();
                    t += GameHost.FrameSeconds;
                }
            }
            finally
            {
                foreach (var key in new[] { Key.W, Key.A, Key.D }) Input.Release(key);
            }
        }

        /// <summary>The first station's frame: the way in's trigger, on the line the car takes to the pump.</summary>
        private Vector3 StationFrame()
        {
            var way = game.Engine.Scenes.FindObjectsByType<GasStationTutorialEnterance>(includeInactive: true).Single();
            var stop = game.Engine.Scenes.FindObjectsByType<Gas_Tutorial>(includeInactive: true).Single();
            return new Vector3(way.Transform.Position.X, 0f, stop.Transform.Position.Z);
        }
    }
}
