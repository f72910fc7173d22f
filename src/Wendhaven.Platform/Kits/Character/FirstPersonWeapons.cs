using System.Numerics;
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The player's weapons in a fixed order, slot 0 being empty hands. One weapon is out at a time
/// (<see cref="currentWeapon"/>); <see cref="selectWeaponLocaly"/> lowers it, swaps in the chosen one and
/// raises that over <see cref="switchTime"/>, then raises <see cref="FinishedSwitching"/>. While a weapon
/// other than the hands is out, the fire control fires it at its fire rate: the knife cuts a short ray, the
/// rifle a long one, the shotgun a cone of pellets, the blowgun and crossbow launch darts and bolts that fly
/// and fall. Every hit on an <see cref="IDamageable"/> (on the collider's object or a parent) calls
/// <see cref="IDamageable.Take_Damage"/> with isGun true. Aim is along this object's parent (the camera).
/// </summary>
public sealed class FirstPersonWeapons : Behaviour
{
    /// <summary>How far a weapon drops out of view while it is put away, metres.</summary>
    public const float LowerDistance = 0.35f;

    private readonly Dictionary<FirstPersonWeapon, Vector3> restPositions = new();
    private float cooldown, switchClock, kick;
    private int previousWeapon;
    private bool swapped;
    private Random random = new(1234);

    /// <summary>The weapons in slot order; slot 0 is empty hands. Filled from the children when left empty.</summary>
    public List<FirstPersonWeapon> weapons = new();

    /// <summary>The slot that is out (or being brought out).</summary>
    public int currentWeapon;

    /// <summary>Seconds a switch takes, half lowering and half raising.</summary>
    public float switchTime = 0.5f;

    /// <summary>Where shots start and point; the parent (the camera) when unset.</summary>
    public Transform? AimFrom { get; set; }

    /// <summary>Layers shots see; by default everything but "Ignore Raycast", "Player" and "Gun".</summary>
    public int LayerMask
    {
        get => maskSet ? mask : CharacterLayers.CastMask(Engine);
        set { mask = value; maskSet = true; }
    }
    private int mask;
    private bool maskSet;

    /// <summary>Colour of the puff where a shot strikes; clear for none.</summary>
    public Color ImpactColor { get; set; } = new(0.55f, 0.5f, 0.4f);

    /// <summary>How far a weapon kicks back towards the player on a shot, metres; it settles within a tenth of a second.</summary>
    public float Recoil { get; set; } = 0.06f;

    /// <summary>Source for the shotgun's spread; seeded so runs repeat.</summary>
    public Random Random { get => random; set => random = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Where shot sounds play; the first audio source on this object or a parent when unset.</summary>
    public AudioSource? Voice { get; set; }

    /// <summary>True while a switch is under way.</summary>
    public bool IsSwitching { get; private set; }

    /// <summary>The weapon that is out.</summary>
    public FirstPersonWeapon? Current => currentWeapon >= 0 && currentWeapon < weapons.Count ? weapons[currentWeapon] : null;

    /// <summary>Raised when a switch has finished, with the slot now out.</summary>
    public event Action<int>? FinishedSwitching;

    /// <summary>Raised for each shot or cut, with the weapon.</summary>
    public event Action<FirstPersonWeapon>? Fired;

    /// <summary>Raised for every hit of a ray, pellet, dart or bolt, damageable or not.</summary>
    public event Action<RaycastHit>? HitSomething;

    protected override void Awake()
    {
        if (weapons.Count == 0)
            foreach (var child in Transform.Children)
                if (child.GameObject.GetComponent<FirstPersonWeapon>() is { } w) weapons.Add(w);
        currentWeapon = Math.Clamp(currentWeapon, 0, Math.Max(0, weapons.Count - 1));
        for (int i = 0; i < weapons.Count; i++)
        {
            restPositions[weapons[i]] = weapons[i].Transform.LocalPosition;
            weapons[i].GameObject.SetActive(i == currentWeapon);
        }
        if (weapons.Count > 0) weapons[0].haveWeapon = true;
    }

    /// <summary>
    /// Brings out the weapon in <paramref name="weaponNumber"/>: slot 0 (empty hands) always, another slot
    /// only when the player has it. A slot out of range, or a weapon the player lacks, is logged and ignored.
    /// </summary>
    public void selectWeaponLocaly(int weaponNumber)
    {
        if (weaponNumber < 0 || weaponNumber >= weapons.Count)
        {
            Engine.Log.Warning($"Weapon slot {weaponNumber} does not exist; the player has {weapons.Count} slots");
            return;
        }
        if (weaponNumber != 0 && !weapons[weaponNumber].haveWeapon)
        {
            Engine.Log.Warning($"The player does not have the weapon in slot {weaponNumber}");
            return;
        }
        if (weaponNumber == currentWeapon && !IsSwitching) return;
        if (!IsSwitching) previousWeapon = currentWeapon;
        else if (swapped) previousWeapon = currentWeapon;
        currentWeapon = weaponNumber;
        IsSwitching = true;
        swapped = false;
        switchClock = 0f;
        if (switchTime <= 0f) FinishSwitch();
    }

    // Hidden mid-switch (the player gets into the car): the switch is done at once, not left hanging until the
    // player is shown again.
    protected override void OnDisable()
    {
        if (IsSwitching) FinishSwitch();
        kick = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsSwitching) AdvanceSwitch(dt);
        if (cooldown > 0f) cooldown = MathF.Max(0f, cooldown - dt);
        if (kick > 0f)
        {
            kick = MathF.Max(0f, kick - dt * 10f);
            if (!IsSwitching) Kick(currentWeapon, kick);
        }
        if (dt <= 0f || IsSwitching || currentWeapon == 0) return;
        if (CharacterInput.Bindings(Engine).IsHeld(InputAction.Fire)) Fire();
    }

    private void AdvanceSwitch(float dt)
    {
        switchClock += dt;
        float half = switchTime * 0.5f;
        if (!swapped)
        {
            Lower(previousWeapon, Math.Clamp(switchClock / half, 0f, 1f));
            if (switchClock < half) return;
            Show(previousWeapon, false);
            Show(currentWeapon, true);
            swapped = true;
        }
        float t = Math.Clamp((switchClock - half) / half, 0f, 1f);
        Lower(currentWeapon, 1f - t);
        if (switchClock >= switchTime) FinishSwitch();
    }

    private void FinishSwitch()
    {
        for (int i = 0; i < weapons.Count; i++)
        {
            Show(i, i == currentWeapon);
            Lower(i, 0f);
        }
        IsSwitching = false;
        swapped = false;
        cooldown = 0f;
        FinishedSwitching?.Invoke(currentWeapon);
    }

    private void Show(int slot, bool on)
    {
        if (slot >= 0 && slot < weapons.Count) weapons[slot].GameObject.SetActive(on);
    }

    private void Kick(int slot, float amount)
    {
        if (slot < 0 || slot >= weapons.Count) return;
        var w = weapons[slot];
        if (restPositions.TryGetValue(w, out var rest)) w.Transform.LocalPosition = rest - new Vector3(0f, 0f, Recoil * amount);
    }

    private void Lower(int slot, float amount)
    {
        if (slot < 0 || slot >= weapons.Count) return;
        var w = weapons[slot];
        if (restPositions.TryGetValue(w, out var rest)) w.Transform.LocalPosition = rest - new Vector3(0f, LowerDistance * amount, 0f);
    }

    /// <summary>
    /// Fires the weapon that is out, if it can fire now: not empty hands, not switching, owned, loaded, and the
    /// fire-rate wait over. Returns whether it fired.
    /// </summary>
    public bool Fire()
    {
        if (IsSwitching || cooldown > 0f || Current is not { } w || w.Kind == WeaponKind.EmptyHands || !w.haveWeapon) return false;
        if (w.UsesAmmo)
        {
            if (w.ammo <= 0) return false;
            w.ammo--;
        }
        cooldown = MathF.Max(0f, w.fireRate);
        var aim = AimFrom ?? Transform.Parent ?? Transform;
        var origin = aim.Position;
        var forward = aim.Forward;
        switch (w.Kind)
        {
            case WeaponKind.Melee:
            case WeaponKind.Ray:
                Shoot(origin, forward, w.range, w.damage);
                break;
            case WeaponKind.Pellets:
                for (int i = 0; i < Math.Max(1, w.pellets); i++) Shoot(origin, Scatter(aim, w.spread), w.range, w.damage);
                break;
            case WeaponKind.Projectile:
                Launch(w, aim);
                break;
        }
        kick = 1f;
        Kick(currentWeapon, kick);
        var voice = Voice ?? GetComponentInParent<AudioSource>();
        if (w.fireSound is not null && voice is not null) voice.PlayOneShot(w.fireSound);
        Fired?.Invoke(w);
        return true;
    }

    private void Shoot(Vector3 origin, Vector3 dir, float range, int damage)
    {
        if (!Engine.Physics().Raycast(origin, dir, MathF.Max(0.01f, range), LayerMask, out var hit)) return;
        Strike(hit, damage);
    }

    /// <summary>Reports a hit and, when the thing hit can be hurt, damages it.</summary>
    internal void Strike(RaycastHit hit, int damage)
    {
        if (ImpactColor.A > 0f) ParticleBursts.Of(Engine).Emit(new ParticleBurst(hit.Point + hit.Normal * 0.02f, ImpactColor, 5, 1.5f, 0.35f));
        HitSomething?.Invoke(hit);
        if (hit.GameObject.GetComponentInParent<IDamageable>() is { } target) target.Take_Damage(hit.Point, damage, true);
    }

    private Vector3 Scatter(Transform aim, float spreadDegrees)
    {
        // An even spread over the cone's disc: angle from the centre by the square root of a uniform number.
        float r = MathF.Tan(Math.Clamp(spreadDegrees, 0f, 45f) * MathF.PI / 180f) * MathF.Sqrt(random.NextSingle());
        float a = random.NextSingle() * 2f * MathF.PI;
        return Vector3.Normalize(aim.Forward + aim.Right * (r * MathF.Cos(a)) + aim.Up * (r * MathF.Sin(a)));
    }

    private void Launch(FirstPersonWeapon w, Transform aim)
    {
        var go = new GameObject(w.Name + " shot", Engine);
        go.Transform.Position = aim.Position + aim.Forward * 0.3f;
        go.Transform.Forward = aim.Forward;
        var p = go.AddComponent<WeaponProjectile>();
        p.Velocity = aim.Forward * w.projectileSpeed;
        p.Gravity = w.projectileGravity;
        p.Damage = w.damage;
        p.MaxDistance = w.range;
        p.LayerMask = LayerMask;
        p.Owner = this;
        p.Paint(w.projectileColor);
    }
}
