namespace Wendhaven.Game.World;

/// <summary>
/// What a chunk needs from an animal it places: the parent of the walk points to roam between, and the call that
/// sets it walking. The animals' own behaviour implements it.
/// </summary>
public interface IRoamingAnimal
{
    Transform? waypoints { get; set; }

    void StartMoving();
}
