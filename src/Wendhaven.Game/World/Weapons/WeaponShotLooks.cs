using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>
/// What a shot looks like in the hands: a gun lights its muzzle flash for a moment (the weapon's child named
/// <see cref="FlashName"/>), and the knife swings down and back. The weapons' own kick does the recoil.
/// </summary>
public sealed class WeaponShotLooks : Behaviour
{
    /// <summary>The child of a weapon that is its muzzle flash.</summary>
    public const string FlashName = "Muzzle flash";

    /// <summary>Seconds a muzzle flash stays lit, and seconds of a knife swing.</summary>
    public const float FlashSeconds = 0.12f, SwingSeconds = 0.3f;

    /// <summary>How far the knife swings down at the middle of a cut, degrees.</summary>
    public const float SwingDegrees = 55f;

    /// <summary>The weapon set whose shots are shown; the one on this object when unset.</summary>
    public FirstPersonWeapons? weapons;

    private FirstPersonWeapon? last;
    private GameObject? flash;
    private float age = float.MaxValue;

    protected override void Awake()
    {
        weapons ??= GetComponent<FirstPersonWeapons>();
        if (weapons is not null) weapons.Fired += OnFired;
    }

    protected override void OnDestroy()
    {
        if (weapons is not null) weapons.Fired -= OnFired;
    }

    private void OnFired(FirstPersonWeapon weapon)
    {
        Settle();
        last = weapon;
        age = 0f;
        flash = weapon.Transform.Find(FlashName)?.GameObject;
        flash?.SetActive(true);
    }

    protected override void Update()
    {
        if (last is null) return;
        age += Time.DeltaTime;
        if (flash is not null && age >= FlashSeconds)
        {
            flash.SetActive(false);
            flash = null;
        }
        if (last.Kind == WeaponKind.Melee)
        {
            float t = Math.Clamp(age / SwingSeconds, 0f, 1f);
            last.Transform.LocalEulerAngles = new Vector3(SwingDegrees * MathF.Sin(t * MathF.PI), 0f, 0f);
        }
        if (age >= MathF.Max(FlashSeconds, SwingSeconds)) Settle();
    }

    // Puts the last weapon back to rest before another shot, or when its look has run.
    private void Settle()
    {
        flash?.SetActive(false);
        flash = null;
        if (last is { Kind: WeaponKind.Melee } knife && !knife.IsDestroyed) knife.Transform.LocalEulerAngles = Vector3.Zero;
        last = null;
    }

    /// <summary>Whether a muzzle flash is lit now.</summary>
    public bool Flashing => flash is { ActiveSelf: true };
}
