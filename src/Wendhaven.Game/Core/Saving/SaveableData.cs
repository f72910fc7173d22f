namespace Wendhaven.Game.Core;

/// <summary>The content of the save file: the store's weapon and camp lists and every quest's status.</summary>
public sealed class SaveableData
{
    /// <summary>Always written empty; maintenance items are not saved.</summary>
    public List<MaintenanceShopItem> maintenanceItems = new();
    public List<WeaponShopItem> weaponItems = new();
    public List<CampShopItem> campItems = new();
    public QuestStatus[]? questsStatus;
}
