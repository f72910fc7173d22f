namespace Wendhaven.Game.Core;

/// <summary>A piece of camp gear of the store; camp position p is hand-held object p + 3.</summary>
public struct CampShopItem
{
    public string name;
    public int itemPrice;
    public bool isBaughted;
    public int itemIndex;
}
