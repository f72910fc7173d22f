namespace Wendhaven.Game.World;

/// <summary>How an animal reacts when the player comes near.</summary>
public enum AnimalBehaviour
{
    /// <summary>Runs about between its walk points.</summary>
    curious = 0,
    /// <summary>Chases the player and attacks.</summary>
    Attacking = 1,
}
