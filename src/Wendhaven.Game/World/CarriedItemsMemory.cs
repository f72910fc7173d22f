namespace Wendhaven.Game.World;

/// <summary>
/// Keeps the player's cans between runs: what each carried can and bottle holds, what is stowed in the car's boot
/// and what is in the hand. It puts them back when the level starts and writes a change when it sees one.
/// </summary>
public sealed class CarriedItemsMemory : Behaviour
{
    /// <summary>The carried items whose contents are kept: the coolant bottle, the engine-oil bottle, the gasoline can.</summary>
    public const int KeptItems = 3;

    private readonly float[] carried = new float[KeptItems];
    private readonly float[] boot = new float[KeptItems];
    private int held = -1;

    protected override void Start()
    {
        var hands = Hands;
        for (int i = 0; i < KeptItems; i++)
        {
            if (Can(hands, i) is { } can && Prefs.Has(StoredKeys.CarriedContents(i))) can.quantity = Prefs.Get(StoredKeys.CarriedContents(i));
            float stowed = Prefs.Get(StoredKeys.BootContents(i));
            if (stowed >= 0f && BootCopy(i) is { } copy)
            {
                copy.SetActive(true);
                if (copy.GetComponent<Pickable>() is { } item) item.quantity = stowed;
            }
        }
        int inHand = Prefs.Get(StoredKeys.HeldItem);
        var level = LevelManager.Instance;
        if (inHand >= 0 && hands is not null && inHand < hands.Transform.ChildCount && level is { isHandNotEmpty: false })
        {
            hands.Transform.GetChild(inHand).GameObject.SetActive(true);
            level.isHandNotEmpty = true;
            level.currentPickUpID = inHand;
            UIManager.Instance?.ThrowButton?.GameObject.SetActive(true);
        }
        Remember(write: false);
    }

    protected override void LateUpdate() => Remember(write: true);

    private void Remember(bool write)
    {
        var hands = Hands;
        for (int i = 0; i < KeptItems; i++)
        {
            if (Can(hands, i) is { } can && can.quantity != carried[i])
            {
                carried[i] = can.quantity;
                if (write) Prefs.Set(StoredKeys.CarriedContents(i), can.quantity);
            }
            float stowed = BootCopy(i) is { ActiveSelf: true } copy && copy.GetComponent<Pickable>() is { } item ? item.quantity : -1f;
            if (stowed != boot[i])
            {
                boot[i] = stowed;
                if (write) Prefs.Set(StoredKeys.BootContents(i), stowed);
            }
        }
        var level = LevelManager.Instance;
        int now = level is { isHandNotEmpty: true } ? level.currentPickUpID : -1;
        if (now != held)
        {
            held = now;
            if (write) Prefs.Set(StoredKeys.HeldItem, now);
        }
    }

    private static GameObject? Hands => ReferenceManager.Instance?.PickUpObjects;

    private static PickupObjectBehaviour? Can(GameObject? hands, int i) =>
        hands is not null && i < hands.Transform.ChildCount ? hands.Transform.GetChild(i).GameObject.GetComponent<PickupObjectBehaviour>() : null;

    private static GameObject? BootCopy(int i) =>
        CarManager.Instance?._carHandler is { } car && i < car.bootObjects.Count ? car.bootObjects[i] : null;
}
