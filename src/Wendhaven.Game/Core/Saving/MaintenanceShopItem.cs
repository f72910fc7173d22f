namespace Wendhaven.Game.Core;

/// <summary>A maintenance item of the store: coolant (0), engine oil (1) or gasoline for the can (2).</summary>
public struct MaintenanceShopItem
{
    public string name;
    public int itemPrice;
    /// <summary>Litres one purchase adds to the gasoline can.</summary>
    public int quantity;
    public bool isBaughted;
    public int itemIndex;
}
