namespace Wendhaven.Game.Scenes;

/// <summary>
/// The designer's values of the driving scene, in one place: store prices, quest rewards, the instruction prompts,
/// the advert spacing and the review points.
/// </summary>
internal static class DrivingSceneValues
{
    /// <summary>Seconds of play before an interstitial may be shown.</summary>
    public const int SecondsToShowAd = 120;

    /// <summary>Quest counts at which the player is asked for a review.</summary>
    public static readonly int[] ReviewRequestNumbers = { 3, 8, 15 };

    /// <summary>Litres in the gasoline can at the start of a run.</summary>
    public const float GasolineCanStartLitres = 0f;

    /// <summary>Seconds the "Animal hunted!" banner stays up.</summary>
    public const float KillBannerSeconds = 2.5f;

    /// <summary>Seconds an instruction prompt stays up.</summary>
    public const float PromptSeconds = 10f;

    public static List<MaintenanceShopItem> MaintenanceItems() => new()
    {
        new MaintenanceShopItem { name = "Coolant", itemPrice = 40, quantity = 1, itemIndex = 0 },
        new MaintenanceShopItem { name = "Engine Oil", itemPrice = 50, quantity = 1, itemIndex = 1 },
        // Gasoline is sold by the litre into the can.
        new MaintenanceShopItem { name = "Gasoline", itemPrice = 10, quantity = 1, itemIndex = 2 },
    };

    public static List<WeaponShopItem> WeaponItems() => new()
    {
        new WeaponShopItem { name = "Knife", itemPrice = 100, weaponIndex = 0 },
        new WeaponShopItem { name = "Blowgun", itemPrice = 250, weaponIndex = 1 },
        new WeaponShopItem { name = "Crossbow", itemPrice = 500, weaponIndex = 2 },
        new WeaponShopItem { name = "Shotgun", itemPrice = 900, weaponIndex = 3 },
        new WeaponShopItem { name = "Rifle", itemPrice = 1500, weaponIndex = 4 },
    };

    public static List<CampShopItem> CampItems() => new()
    {
        new CampShopItem { name = "Camp Tent", itemPrice = 300, itemIndex = 0 },
    };

    /// <summary>The quest list's titles, by quest position.</summary>
    public static readonly string[] QuestTitles =
    {
        "Refill the gasoline tank", "Hunt an animal", "Refill the engine oil", "Refill the coolant", "Sleep in a camp",
    };

    public static Quests[] Quests() => new[]
    {
        Quest(2, night: false, cash: 100, xp: 20),
        Quest(3, night: false, cash: 150, xp: 30),
        Quest(4, night: false, cash: 120, xp: 25),
        Quest(5, night: false, cash: 120, xp: 25),
        Quest(10, night: true, cash: 200, xp: 40),
    };

    private static Quests Quest(int prompt, bool night, int cash, int xp) => new()
    {
        questInstructionsIndex = prompt,
        isRestrictedByNight = night,
        questRewards = new[]
        {
            new Reward { quantity = cash, type = RequirementType.Cash },
            new Reward { quantity = xp, type = RequirementType.XP },
        },
    };

    /// <summary>The instruction prompts, by number.</summary>
    public static readonly string[] InstructionsText =
    {
        /* 0 */ "Open your task list to see what to do next.",
        /* 1 */ "Keep driving down the road. Keep an eye on fuel, oil and coolant.",
        /* 2 */ "Your tank is running dry. Refill gasoline at the next gas station.",
        /* 3 */ "You are hungry. Hunt an animal and eat its meat.",
        /* 4 */ "The engine needs oil. Buy a bottle in the store and refill it.",
        /* 5 */ "The engine is running hot. Buy coolant and refill the radiator.",
        /* 6 */ "Carry the item to your car.",
        /* 7 */ "Open the bonnet and pour the coolant into the radiator.",
        /* 8 */ "Open the bonnet and pour the engine oil into the engine.",
        /* 9 */ "Take the gasoline can to the car's fuel cap.",
        /* 10 */ "Look down at open ground and press DROP to pitch your camp.",
        /* 11 */ "Watch out! An animal is attacking you!",
        /* 12 */ "Walk to the glowing ring.",
        /* 13 */ "Move the mouse to look around.",
        /* 14 */ "Good. Now look around you.",
        /* 15 */ "Walk to your car and use the door to get in.",
        /* 16 */ "Hold the gas to get moving.",
        /* 17 */ "Steer left and right to stay on the road.",
        /* 18 */ "Hold the gas to speed up.",
        /* 19 */ "Brake to slow down before a turn.",
        /* 20 */ "Buy gasoline in the store, or carry the pump nozzle to your car.",
        /* 21 */ "Take out your knife and strike the animal.",
        /* 22 */ "Open the weapon wheel and pick your weapon.",
        /* 23 */ "Get back in the car and drive on.",
        /* 24 */ "Night is falling. Pitch your camp to rest.",
        /* 25 */ "Drive on down the road to the gas station.",
        /* 26 */ "Pull up next to the pump and stop.",
        /* 27 */ "Take the nozzle from the pump.",
        /* 28 */ "Hang the nozzle back on the pump.",
        /* 29 */ "Task started! Follow the hints to finish it.",
        /* 30 */ "Hold the fuel button and let go when the needle meets the target.",
        /* 31 */ "Enjoy the open road.",
        /* 32 */ "Use the camp to sleep in it until morning.",
        /* 33 */ "You can only sleep in the camp at night.",
    };
}
