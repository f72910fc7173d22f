using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// An item lying in the world or stored in the car's boot (a can of coolant, engine oil or gasoline, a camp).
/// Using it (the player aims at it and uses; it is tagged "Usable") puts the matching carried object into the
/// player's hand with this item's contents, as long as the hand is empty.
/// </summary>
public sealed class Pickable : Behaviour, IUsable
{
    /// <summary>Text of the popup shown when the hand is already full.</summary>
    public const string HandFullMessage = "Drop already picked item";

    /// <summary>The prompt shown after each use.</summary>
    public int instructionIndex;
    /// <summary>0 coolant, 1 engine oil, 2 gasoline can, 3 and up camp items.</summary>
    public int pickableIndex;
    /// <summary>Contents; for a can, how much is left.</summary>
    public float quantity = 100f;
    /// <summary>Destroy the world item when it is taken.</summary>
    public bool removeOnUse = true;
    /// <summary>This is the boot's stored copy: it is hidden, not destroyed, when taken.</summary>
    public bool isCarBootObject;
    public ReferenceManager? referenceManager;

    protected override void Awake()
    {
        if (GetComponent<GlowingMaterial_Setting>() is null) GameObject.AddComponent<GlowingMaterial_Setting>();
    }

    protected override void Start()
    {
        var glow = GetComponent<GlowingMaterial_Setting>();
        if (glow is not null && glow.all_Renders.Count == 0 && !isCarBootObject)
        {
            if (GetComponent<MeshRenderer>() is { } own) glow.all_Renders.Add(own);
            if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } first) glow.all_Renders.Add(first);
        }
        // The first item to start in a level does not glow; the ones after it do.
        var level = LevelManager.Instance;
        if (level is not null)
        {
            if (!isCarBootObject && level.isFirstTime) glow?.Add_Glowing();
            if (!level.isFirstTime) level.isFirstTime = true;
        }
        referenceManager ??= ReferenceManager.Instance;
    }

    /// <summary>The use action: take the item into an empty hand, or say the hand is full.</summary>
    public void PickUpItem()
    {
        var level = LevelManager.Instance;
        if (level is null)
        {
            Engine.Log.Warning($"{Name} cannot be picked up: the level is not running");
            return;
        }
        if (level.isPlayerHoldWeapon) PlayerWeapons()?.selectWeaponLocaly(0);

        if (level.isHandNotEmpty)
        {
            var ui = UIManager.Instance;
            level.conFigurePopupPanel(HandFullMessage, null, false, 0, null, false, 0, _ => ui?.popUpPanel?.SetActive(false), true, 0, "");
        }
        else
        {
            Take(level);
            if (isCarBootObject) GameObject.SetActive(false);
            else RemovePickup();
            RemoveFromDropList();
            ShowGlowingEffect(pickableIndex);
        }
        ShowPrompt(instructionIndex);
    }

    /// <summary>Pickup sound; the world item goes when it is taken for good.</summary>
    public void RemovePickup()
    {
        SoundManager.Instance?.PickupSoundPlay();
        if (removeOnUse) Destroy(GameObject);
    }

    /// <summary>Takes out of the drop list the first thrown item of the same index.</summary>
    public void RemoveFromDropList()
    {
        var refs = referenceManager ?? ReferenceManager.Instance;
        if (refs is null) return;
        int i = refs.dropObjects.FindIndex(o => o && o.GetComponent<Pickable>() is { } p && p.pickableIndex == pickableIndex);
        if (i >= 0) refs.dropObjects.RemoveAt(i);
    }

    /// <summary>Lights the car's cap that takes item <paramref name="index"/> (0 coolant, 1 engine oil, 2 fuel); other items light none.</summary>
    public void ShowGlowingEffect(int index)
    {
        if (index is < 0 or > 2) return;
        CapGlow(index)?.Add_Glowing();
    }

    /// <summary>Puts out the coolant, engine-oil and fuel cap lights.</summary>
    public void RemoveGlowingEffect()
    {
        for (int i = 0; i <= 2; i++) CapGlow(i)?.Remove_Glowing();
    }

    /// <summary>The glow on the car's cap for item <paramref name="index"/>: the coolant cap, the engine-oil cap or the fuel cap.</summary>
    internal static GlowingMaterial_Setting? CapGlow(int index)
    {
        var car = CarManager.Instance?._carHandler;
        if (car is null) return null;
        var cap = index switch { 0 => car.coolantCork, 1 => car.engineOilCork, 2 => car.fuelCork, _ => null };
        return cap?.GetComponent<GlowingMaterial_Setting>();
    }

    private void Take(LevelManager level)
    {
        var refs = referenceManager ?? ReferenceManager.Instance;
        var hands = refs?.PickUpObjects;
        if (hands is null || pickableIndex < 0 || pickableIndex >= hands.Transform.ChildCount)
        {
            Engine.Log.Warning($"{Name}: the player has no carried object for item {pickableIndex}");
            return;
        }
        var carried = hands.Transform.GetChild(pickableIndex).GameObject;
        carried.SetActive(true);
        if (carried.GetComponent<PickupObjectBehaviour>() is { } can) can.quantity = quantity;
        level.currentPickUpID = pickableIndex;
        level.isHandNotEmpty = true;
        UIManager.Instance?.ThrowButton?.GameObject.SetActive(true);
    }

    private static void ShowPrompt(int index)
    {
        var prompts = InstructionManager.Instance;
        if (prompts is null) return;
        prompts.ShowSimpleInstrucion(index);
        prompts.curIndex = index;
    }

    internal static FirstPersonWeapons? PlayerWeapons() => ReferenceManager.Instance?.fpsWeapons?.GetComponent<FirstPersonWeapons>();
}
