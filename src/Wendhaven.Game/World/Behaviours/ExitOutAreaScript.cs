using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>Frees a traffic lane's entry again when something tagged "Spawn" leaves.</summary>
public sealed class ExitOutAreaScript : Behaviour
{
    public TrafficLane? lane;

    protected override void OnTriggerExit(Collider other)
    {
        if (lane is not null && other.CompareTag(EnterInAreaScript.SpawnTag)) lane.inArea = false;
    }
}
