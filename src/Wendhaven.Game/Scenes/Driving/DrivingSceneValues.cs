namespace Wendhaven.Game.Scenes;

/// <summary>
/// The rules turned into the objects the driving scene's managers keep: the store's lists, the quests and the
/// instruction list. The values themselves are the rules'.
/// </summary>
internal static class DrivingSceneValues
{
    public static List<MaintenanceShopItem> MaintenanceItems(GameRules rules) =>
        rules.Shop.Maintenance.Select((item, i) => new MaintenanceShopItem { name = item.Name, itemPrice = item.Price, quantity = item.Quantity, itemIndex = i }).ToList();

    public static List<WeaponShopItem> WeaponItems(GameRules rules) =>
        rules.Shop.Weapons.Select((item, i) => new WeaponShopItem { name = item.Name, itemPrice = item.Price, weaponIndex = i }).ToList();

    public static List<CampShopItem> CampItems(GameRules rules) =>
        rules.Shop.Camp.Select((item, i) => new CampShopItem { name = item.Name, itemPrice = item.Price, itemIndex = i }).ToList();

    public static Quests[] Quests(GameRules rules) => rules.Quests.Quests.Select(quest => new Quests
    {
        questInstructionsIndex = (int)quest.Prompt,
        isRestrictedByNight = quest.RestrictedByNight,
        questRewards = new[]
        {
            new Reward { quantity = quest.Cash, type = RequirementType.Cash },
            new Reward { quantity = quest.Xp, type = RequirementType.XP },
        },
    }).ToArray();

    /// <summary>The instruction list, by prompt number.</summary>
    public static List<string> InstructionsText(GameRules rules) => rules.Prompts.Prompts.Select(p => p.Text).ToList();
}
