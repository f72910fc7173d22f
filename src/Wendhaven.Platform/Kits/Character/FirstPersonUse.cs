using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The use ray: each frame a ray from the camera along the view, <see cref="reach"/> long, finds the nearest
/// solid thing in front of the player (or a trigger volume tagged "Usable" before it) and reports it through
/// <see cref="Aimed"/>. When the player uses (the Use control, or Fire while the hands are empty) and the
/// object hit is tagged "Usable", every <see cref="IUsable"/> on that object gets <see cref="IUsable.PickUpItem"/>.
/// Objects that are not tagged "Usable", or lie beyond reach, are never used.
/// </summary>
public sealed class FirstPersonUse : Behaviour
{
    /// <summary>The tag that makes an object usable.</summary>
    public const string UsableTag = "Usable";

    private readonly List<RaycastHit> hits = new();
    private readonly List<IUsable> usables = new();
    private float reachMetres = 2.5f;
    private int mask;
    private bool maskSet;

    /// <summary>How far the player reaches, metres from the camera.</summary>
    public float reach
    {
        get => reachMetres;
        set => reachMetres = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(reach), value, "a reach must be a positive distance");
    }

    /// <summary>Layers the ray sees; by default everything but "Ignore Raycast", "Player" and "Gun".</summary>
    public int LayerMask
    {
        get => maskSet ? mask : CharacterLayers.CastMask(Engine);
        set { mask = value; maskSet = true; }
    }

    /// <summary>When set, Fire uses objects only while this weapon set has empty hands out.</summary>
    public FirstPersonWeapons? Weapons { get; set; }

    /// <summary>What the ray hit this frame, or null.</summary>
    public RaycastHit? CurrentHit { get; private set; }

    /// <summary>The object the ray rests on when it is tagged "Usable", else null.</summary>
    public GameObject? AimedUsable => CurrentHit is { } h && !h.Collider.IsDestroyed && h.GameObject.CompareTag(UsableTag) ? h.GameObject : null;

    /// <summary>Raised every frame with what the ray hit (null for nothing), after <see cref="CurrentHit"/> is set.</summary>
    public event Action<RaycastHit?>? Aimed;

    /// <summary>Raised after the player used an object, with that object.</summary>
    public event Action<GameObject>? Used;

    protected override void OnDisable() => CurrentHit = null;

    protected override void Update()
    {
        Cast();
        Aimed?.Invoke(CurrentHit);
        if (Time.TimeScale <= 0f) return;
        var bindings = CharacterInput.Bindings(Engine);
        bool handsEmpty = Weapons is null || Weapons.currentWeapon == 0;
        // A click on a panel or button is the interface's, not a use of whatever lies behind it in the world.
        bool clickOnInterface = Wendhaven.Platform.UI.EventSystem.For(Engine)?.IsPointerOverUI == true;
        if (bindings.WasPressed(InputAction.Use) || (handsEmpty && !clickOnInterface && bindings.WasPressed(InputAction.Fire))) Use();
    }

    /// <summary>Casts the ray now and stores what it hit.</summary>
    public RaycastHit? Cast()
    {
        CurrentHit = null;
        var origin = Transform.Position;
        var dir = Transform.Forward;
        Engine.Physics().RaycastAll(origin, dir, hits, reachMetres, LayerMask, QueryTriggerInteraction.Collide);
        foreach (var h in hits)
        {
            // Trigger volumes (camping areas, tutorial zones) are looked through unless they are usable themselves.
            if (h.Collider.IsTrigger && !h.GameObject.CompareTag(UsableTag)) continue;
            CurrentHit = h;
            break;
        }
        return CurrentHit;
    }

    /// <summary>
    /// Uses what the ray rests on: calls <see cref="IUsable.PickUpItem"/> on each usable component of the object
    /// hit, if it is tagged "Usable" and within reach. Returns whether anything was used.
    /// </summary>
    public bool Use()
    {
        if (Cast() is not { } hit) return false;
        var target = hit.GameObject;
        if (!target.CompareTag(UsableTag)) return false;
        usables.Clear();
        foreach (var c in target.Components)
            if (c is IUsable u && c is not Behaviour { Enabled: false }) usables.Add(u);
        if (usables.Count == 0) return false;
        // A use may retag, hide or destroy the object; the list was taken first.
        foreach (var u in usables) u.PickUpItem();
        Used?.Invoke(target);
        return true;
    }
}
