namespace Wendhaven.Platform.Kits.Character;

/// <summary>How a weapon reaches what it hits.</summary>
public enum WeaponKind
{
    /// <summary>Empty hands: nothing to fire; the fire control uses things instead.</summary>
    EmptyHands,
    /// <summary>A short ray in front of the player (the knife).</summary>
    Melee,
    /// <summary>A dart or bolt that flies and falls (the blowgun, the crossbow).</summary>
    Projectile,
    /// <summary>A spread of pellet rays (the shotgun).</summary>
    Pellets,
    /// <summary>One long ray (the rifle).</summary>
    Ray,
}
