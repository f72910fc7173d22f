using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>Marks a traffic lane's entry as taken while something tagged "Spawn" comes in.</summary>
public sealed class EnterInAreaScript : Behaviour
{
    public const string SpawnTag = "Spawn";

    public TrafficLane? lane;

    protected override void OnTriggerEnter(Collider other)
    {
        if (lane is not null && other.CompareTag(SpawnTag)) lane.inArea = true;
    }
}
