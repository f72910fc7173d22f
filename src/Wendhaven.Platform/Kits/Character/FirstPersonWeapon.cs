using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// One weapon of the player's set, on the object that shows it in the hands. The game sets whether the player
/// has it (<see cref="haveWeapon"/>) and its ammunition (<see cref="ammo"/>); the rest describes how it fires.
/// </summary>
public sealed class FirstPersonWeapon : Behaviour
{
    /// <summary>The player owns this weapon (empty hands are always owned).</summary>
    public bool haveWeapon;

    /// <summary>Shots left; a melee weapon and empty hands need none.</summary>
    public int ammo;

    /// <summary>How it reaches its target.</summary>
    public WeaponKind Kind = WeaponKind.EmptyHands;

    /// <summary>Damage of one hit (one pellet for the shotgun).</summary>
    public int damage = 10;

    /// <summary>Reach of a ray or a cut, metres; for a projectile, how far it may fly.</summary>
    public float range = 100f;

    /// <summary>Seconds between two shots (or cuts).</summary>
    public float fireRate = 0.5f;

    /// <summary>Pellets in one shotgun shot.</summary>
    public int pellets = 8;

    /// <summary>Half-angle of the pellet cone, degrees.</summary>
    public float spread = 4f;

    /// <summary>Launch speed of a dart or bolt, metres per second.</summary>
    public float projectileSpeed = 40f;

    /// <summary>Downward pull on a dart or bolt, m/s².</summary>
    public float projectileGravity = 9.81f;

    /// <summary>Colour of the dart or bolt in flight.</summary>
    public Color projectileColor = new(0.45f, 0.3f, 0.15f);

    /// <summary>Played on each shot; may be unset.</summary>
    public AudioClip? fireSound;

    /// <summary>Whether a shot takes one round of <see cref="ammo"/>.</summary>
    public bool UsesAmmo => Kind is WeaponKind.Projectile or WeaponKind.Pellets or WeaponKind.Ray;
}
