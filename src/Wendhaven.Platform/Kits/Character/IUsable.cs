namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// Something the player can use (a can, a door, the pump nozzle, the meat). The use action calls
/// <see cref="PickUpItem"/> on every component of this kind on the aimed object, and only while that object
/// is tagged "Usable".
/// </summary>
public interface IUsable
{
    /// <summary>The player used this object.</summary>
    void PickUpItem();
}
