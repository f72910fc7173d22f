namespace Wendhaven.Game.Scenes;

/// <summary>The driving scene (build index 1): the managers, the play screen and its panels, and the world.</summary>
internal static class DrivingScene
{
    public const string Name = "Driving";

    public static void Build(Engine engine)
    {
        var parts = Managers();
        SoundBuilder.Build();
        PersistentCanvasBuilder.Build();
        WorldBuilder.Build(parts);
        PlayerBuilder.Build(parts);
        CarBuilder.Build(parts);

        HudBuilder.Build(parts);
        BackOnTheRoadBuilder.Build(parts);
        var panels = PanelsBuilder.Build(parts);
        CarBuilder.BuildControls(parts);
        StoreBuilder.Build(panels, parts);
        QuestListBuilder.Build(panels, parts);
        WeaponWheelBuilder.Build(panels, parts);
        PanelsBuilder.BuildPopup(panels, parts);
    }

    private static DrivingSceneParts Managers()
    {
        var root = new GameObject("Managers").Transform;
        T Manager<T>(string name) where T : Component, new()
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root, worldPositionStays: false);
            return go.AddComponent<T>();
        }

        Manager<SaveAndLoadDataManager>("SaveAndLoadDataManager");
        Manager<ConstantsManager>("ConstantsManager");
        var level = Manager<LevelManager>("LevelManager");
        level.secondsToShowAd = DrivingSceneValues.SecondsToShowAd;
        level.ReviewRequestNumbers = DrivingSceneValues.ReviewRequestNumbers.ToList();

        var shop = Manager<ShopManager>("ShopManager");
        shop.maintenanceItems = DrivingSceneValues.MaintenanceItems();
        shop.weaponItems = DrivingSceneValues.WeaponItems();
        shop.campItems = DrivingSceneValues.CampItems();

        var quests = Manager<QuestsManager>("QuestsManager");
        quests.Quests = DrivingSceneValues.Quests();

        var prompts = Manager<InstructionManager>("InstructionManager");
        prompts.instructionsText = DrivingSceneValues.InstructionsText.ToList();
        prompts.wait = DrivingSceneValues.PromptSeconds;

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
        };
        level._UIManager = parts.Ui;
        level._referenceManager = parts.References;
        quests._referanceManager = parts.References;

        Manager<TutorialHandler>("TutorialHandler");
        Manager<AnalyticsEventManager>("AnalyticsEventManager");
        Manager<AdManager>("AdManager");
        Manager<AndroidReviewManager>("AndroidReviewManager");
        Manager<RefuelingManager>("RefuelingManager");
        Manager<WeaponsManager>("WeaponsManager");
        Manager<RoadGenerator>("RoadGenerator");
        Manager<Auto_Manual>("Auto_Manual");
        return parts;
    }
}
