namespace Wendhaven.Game.Core;

/// <summary>A weapon of the store; once bought its price row is hidden.</summary>
public struct WeaponShopItem
{
    public string name;
    public int itemPrice;
    public bool isBaughted;
    public int weaponIndex;
}
