using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>
/// The weapon wheel. Opened, it shows an entry for every weapon the player has (empty hands always count as
/// picked through entry 0, which is always there), marks the one in hand and turns the wheel 60 degrees per
/// position to it. Picking an entry (a click, its number key, or the gamepad's pad and A) brings that weapon out
/// and closes the wheel; picking the weapon already in hand only closes it.
/// </summary>
public sealed class WeaponSelection : Behaviour
{
    /// <summary>Degrees between two positions of the wheel.</summary>
    public const float DegreesPerPosition = 60f;

    /// <summary>Position of the weapon in hand.</summary>
    public int currentWeapon;
    /// <summary>The wheel itself.</summary>
    public GameObject? weaponCircle;
    /// <summary>One wheel entry per position of the player's weapon order.</summary>
    public GameObject?[] weaponOrders = Array.Empty<GameObject?>();
    /// <summary>The player's weapon set, looked up on use.</summary>
    public FirstPersonWeapons? _playerWeapon;

    /// <summary>The ring drawn round the entry of the weapon in hand; may be unset.</summary>
    public GameObject? CurrentMarker { get; set; }

    private bool shown;

    protected override void OnEnable()
    {
        shown = true;
        ActivateWeapons();
    }

    // Closing the wheel is a moment an interstitial may be due.
    protected override void OnDisable()
    {
        if (!shown) return;
        shown = false;
        LevelManager.Instance?.CheckIfAdvertisementTime();
    }

    protected override void Update()
    {
        // The number keys pick the entries in wheel order: 1 for empty hands, 2 for the knife and so on.
        var input = Engine.Input;
        for (int i = 0; i < weaponOrders.Length && i < 9; i++)
            if (input.GetKeyDown(Key.Digit1 + i))
            {
                selectWeaponLocaly(i);
                return;
            }
    }

    /// <summary>Shows the entries of the weapons the player has and marks the one in hand.</summary>
    public void ActivateWeapons()
    {
        foreach (var entry in weaponOrders) entry?.SetActive(false);
        var weapons = Weapons();
        if (weapons is null) return;
        for (int i = 0; i < weapons.weapons.Count; i++)
        {
            var weapon = weapons.weapons[i];
            if (weapon.GameObject.ActiveSelf) currentWeapon = i;
            if ((weapon.haveWeapon || i == 0) && i < weaponOrders.Length) weaponOrders[i]?.SetActive(true);
        }
        if (weaponCircle is not null) weaponCircle.Transform.LocalEulerAngles = new Vector3(0f, 0f, DegreesPerPosition * currentWeapon);
        if (CurrentMarker is not null && currentWeapon < weaponOrders.Length && weaponOrders[currentWeapon] is { } current)
        {
            CurrentMarker.Transform.SetParent(current.Transform, worldPositionStays: false);
            CurrentMarker.SetActive(true);
        }
    }

    /// <summary>A wheel entry: brings out the weapon at <paramref name="weaponNumber"/> if the player has it, and closes the wheel.</summary>
    public void selectWeaponLocaly(int weaponNumber)
    {
        var weapons = Weapons();
        if (weapons is null) return;
        if (weaponNumber != 0 && (weaponNumber < 0 || weaponNumber >= weapons.weapons.Count || !weapons.weapons[weaponNumber].haveWeapon)) return;
        SoundManager.Instance?.ButtonClickPlay();
        if (weaponNumber != weapons.currentWeapon) weapons.selectWeaponLocaly(weaponNumber);
        LevelManager.Instance?.OnWeaponBackBtnClick();
    }

    private FirstPersonWeapons? Weapons() => _playerWeapon = ReferenceManager.Instance?.fpsWeapons?.GetComponent<FirstPersonWeapons>() ?? _playerWeapon;
}
