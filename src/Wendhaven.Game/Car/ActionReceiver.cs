using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Car;

/// <summary>A usable part of the car (a lid, a cap) that passes the player's use on to one configured action.</summary>
public sealed class ActionReceiver : Behaviour, IUsable
{
    public Action? Event;

    public void PickUpItem()
    {
        if (Event is null) Log.Error("ActionReceiver is Not Configured");
        else Event();
    }
}
