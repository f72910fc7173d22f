/*
 * Builds the driving scene in one pass. The rules are registered with the engine, then the
 * managers are made and filled from those rules, and the ones the builders need are gathered in a
 * single parts object. That object is the shared state: the world, player, car and interface
 * builders receive it, read managers from it and store what they make on them. The order of calls
 * therefore matters.
 */
namespace Wendhaven.Game.Scenes;

/// <summary>The driving scene (build index 1): the managers, the play screen and its panels, and the world.</summary>
internal static class DrivingScene
{
    public const string Name = "Driving";

    public static void Build(Engine engine) => Build(engine, GameRules.Of(engine));

    /// <summary>Builds the scene with these rules; the logic reads the same rules from the engine.</summary>
    public static void Build(Engine engine, GameRules rules)
    {
        // Set before any manager exists, so logic that asks the engine for its rules finds the
        // ones the scene is built with.
        engine.SetService(rules);
        var parts = Managers(rules);
        SoundBuilder.Build();
        PersistentCanvasBuilder.Build();
        WorldBuilder.Build(parts);
        PlayerBuilder.Build(parts);
        CarBuilder.Build(parts);

        HudBuilder.Build(parts);
        BackOnTheRoadBuilder.Build(parts);
        PlayScreenOptionsBuilder.Build(parts);
        FuelMeterBuilder.Build(parts, parts.Refueling);
        // The builders below that take these panels can only run after this call.
        var panels = PanelsBuilder.Build(parts);
        TripJournalBuilder.Build(panels, parts);
        CarBuilder.BuildControls(parts);
        StoreBuilder.Build(panels, parts);
        QuestListBuilder.Build(panels, parts);
        WeaponWheelBuilder.Build(panels, parts);
        PanelsBuilder.BuildPopup(panels, parts);
        TutorialBuilder.Build(parts);
        // Reads buttons and hands from the managers in the parts and silently skips those that are
        // null, so it has to follow the builders that supply them.
        DesktopHudBuilder.Build(parts);
    }

    private static DrivingSceneParts Managers(GameRules rules)
    {
        var root = new GameObject("Managers").Transform;
        // Makes a new object under the root on every call, so calling it twice for one type would
        // leave two managers.
        T Manager<T>(string name) where T : Component, new()
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root, worldPositionStays: false);
            return go.AddComponent<T>();
        }

        Manager<SaveAndLoadDataManager>("SaveAndLoadDataManager");
        Manager<ConstantsManager>("ConstantsManager");
        var level = Manager<LevelManager>("LevelManager");
        level.secondsToShowAd = rules.Ads.SecondsToShowAd;
        level.timer = rules.Ads.ScheduledAdvertSecond - 1;
        // ToList copies the numbers, so changes to the manager's list leave the rules as they
        // were.
        level.ReviewRequestNumbers = rules.Quests.ReviewRequestNumbers.ToList();

        var shop = Manager<ShopManager>("ShopManager");
        shop.maintenanceItems = DrivingSceneValues.MaintenanceItems(rules);
        shop.weaponItems = DrivingSceneValues.WeaponItems(rules);
        shop.campItems = DrivingSceneValues.CampItems(rules);

        var quests = Manager<QuestsManager>("QuestsManager");
        quests.Quests = DrivingSceneValues.Quests(rules);

        var prompts = Manager<InstructionManager>("InstructionManager");
        // Quests hold their prompt as a number, so this list must keep the order of the prompt
        // numbers.
        prompts.instructionsText = DrivingSceneValues.InstructionsText(rules);
        prompts.wait = rules.Prompts.ShowSeconds;

        var parts = new DrivingSceneParts
        {
            Level = level,
            Shop = shop,
            Quests = quests,
            Instructions = prompts,
            Ui = Manager<UIManager>("UIManager"),
            References = Manager<ReferenceManager>("ReferenceManager"),
            Economy = Manager<EconomyManager>("EconomyManager"),
            Tutorial = Manager<TutorialsManager>("TutorialsManager"),
            Car = Manager<CarManager>("CarManager"),
            Keys = Manager<KeyboardShortcuts>("KeyboardShortcuts"),
            BackOnTheRoad = Manager<BackOnTheRoad>("BackOnTheRoad"),
            Refueling = Manager<RefuelingManager>("RefuelingManager"),
            Rules = rules,
        };
        // These links wait until the initializer above has created both managers.
        level._UIManager = parts.Ui;
        level._referenceManager = parts.References;
        quests._referanceManager = parts.References;

        Manager<TutorialHandler>("TutorialHandler");
        Manager<AnalyticsEventManager>("AnalyticsEventManager");
        Manager<AdManager>("AdManager");
        Manager<AndroidReviewManager>("AndroidReviewManager");
        Manager<WeaponsManager>("WeaponsManager");
        Manager<CarriedItemsMemory>("CarriedItemsMemory");
        Manager<RoadGenerator>("RoadGenerator");
        Manager<Auto_Manual>("Auto_Manual");
        return parts;
    }
}
