namespace Wendhaven.Game.World;

/// <summary>What a hinged thing is; car doors and building doors snap exactly shut, car lids do not.</summary>
public enum DoorType
{
    CarDoor = 0,
    CarTrunk = 1,
    HomeDoor = 2,
}
