using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// The car's boot: a can thrown into it is stowed there. The boot's own copy of that item shows, holding what the
/// thrown can held, and the thrown can goes; taking the copy from the boot puts it back into the hand.
/// </summary>
public sealed class CarBootSpace : Behaviour
{
    public CarHandler? carHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FirstPersonUse.UsableTag)) return;
        var item = other.GetComponentInParent<Pickable>();
        var boot = carHandler ?? GetComponentInParent<CarHandler>();
        if (item is null || item.isCarBootObject || boot is null) return;
        int index = item.pickableIndex;
        if (index < 0 || index >= boot.bootObjects.Count || boot.bootObjects[index] is not { } copy)
        {
            Log.Warning($"The boot has no place for item {index}");
            return;
        }
        copy.SetActive(true);
        if (copy.GetComponent<Pickable>() is { } stowed) stowed.quantity = item.quantity;
        item.GameObject.SetActive(false);
    }
}
