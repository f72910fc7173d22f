namespace Wendhaven.Game.World;

/// <summary>
/// Shows how full a can or bottle is: the level strip on its side (<see cref="level"/>, grown upwards from its
/// foot) stands as high as the contents over <see cref="full"/>. It reads the contents of the carried can or of
/// the item in the world or the boot on the same object.
/// </summary>
public sealed class ContentsGauge : Behaviour
{
    public Transform? level;
    /// <summary>The contents that fill the strip.</summary>
    public float full = 1f;

    private PickupObjectBehaviour? carried;
    private Pickable? item;
    private float shown = float.NaN;

    protected override void Awake()
    {
        carried = GetComponent<PickupObjectBehaviour>();
        item = GetComponent<Pickable>();
    }

    protected override void LateUpdate()
    {
        if (level is null || full <= 0f) return;
        float q = carried?.quantity ?? item?.quantity ?? 0f;
        float f = Math.Clamp(q / full, 0f, 1f);
        if (f == shown) return;
        shown = f;
        // An empty can keeps a sliver, so the strip reads as a gauge rather than vanishing.
        level.LocalScale = new Vector3(1f, MathF.Max(f, 0.02f), 1f);
    }

    /// <summary>The fraction shown now.</summary>
    public float Shown => float.IsNaN(shown) ? 0f : shown;
}
