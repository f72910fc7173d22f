using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// A can or bottle in the player's hand. Throwing it (<see cref="DropPickedObject"/>) makes a world item of it
/// again with the same contents, tossed ahead of the player (twice as hard while walking forward) and spinning,
/// and leaves the hand empty. The throw key does it too while the item is in the hand.
/// </summary>
public sealed class PickupObjectBehaviour : Behaviour
{
    /// <summary>Throw impulse while walking forward, and standing or walking otherwise.</summary>
    public const float WalkingThrow = 4f, StandingThrow = 2f;

    /// <summary>How fast a thrown item spins, radians a second, about its up and right axes together.</summary>
    public const float ThrowSpin = 7f;

    /// <summary>Template of the world item made when the can is thrown.</summary>
    public Prefab? dropableObj;
    /// <summary>What is left in it; for the gasoline can, litres (up to 10).</summary>
    public float quantity = 100f;
    /// <summary>The player, found when first started.</summary>
    public GameObject? playerObj;

    private Transform? cameraTransform;
    private FirstPersonWalker? walker;

    private Random? random;

    /// <summary>Where the spin's signs come from: dice of its own from the engine's <see cref="RandomSource"/>, unless a test hands it others.</summary>
    public Random Random { get => random ??= RandomSource.Of(Engine).Next(); set => random = value; }

    protected override void Start() => Find();

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
        var bindings = Engine.TryGetService<InputBindings>() ?? Engine.GetOrAddService(() => new InputBindings(Engine.Input));
        if (bindings.WasPressed(InputAction.Throw)) DropPickedObject();
    }

    /// <summary>The throw control: puts the carried item back into the world and empties the hand.</summary>
    public void DropPickedObject()
    {
        Find();
        float strength = walker is { ForwardInput: > 0f } ? WalkingThrow : StandingThrow;
        if (dropableObj is not null)
        {
            var item = dropableObj.Instantiate(Engine, Transform.Position, Transform.Rotation, DropParent());
            if (item.GetComponent<Pickable>() is { } pickable) pickable.quantity = quantity;
            for (int i = 0; i <= 2; i++) Pickable.CapGlow(i)?.Remove_Glowing();

            if (item.GetComponent<Rigidbody>() is { } body)
            {
                var forward = (playerObj?.Transform ?? cameraTransform ?? Transform).Forward;
                body.AddForce(forward * strength, ForceMode.Impulse);
                float up = Random.NextSingle() > 0.5f ? 1f : -1f;
                float right = Random.NextSingle() > 0.5f ? 1f : -1f;
                // The spin is a turn rate, not a raw torque impulse: 7 units of impulse on a light can would
                // whirl it at hundreds of turns a second and bounce it across the field.
                var spin = Vector3.Normalize(item.Transform.Up * up + item.Transform.Right * right) * ThrowSpin;
                body.AddTorque(spin, ForceMode.VelocityChange);
            }
            // Every throw is listed, so the shop's hand-over and a later pick-up can find it by its index.
            ReferenceManager.Instance?.dropObjects.Add(item);
        }

        SoundManager.Instance?.BottleDropObjectSound();
        EmptyHand.AfterLettingGo();
        GameObject.SetActive(false);
    }

    private void Find()
    {
        var refs = ReferenceManager.Instance;
        playerObj ??= refs?.FpsPlayer;
        cameraTransform ??= refs?.PlayerCamera?.Transform;
        walker ??= playerObj?.GetComponent<FirstPersonWalker>();
    }

    /// <summary>Dropped items live with the oldest road chunk (its fourth child) and go away with it; the world root when there is no road.</summary>
    internal static Transform? DropParent()
    {
        var chunks = RoadGenerator.Instance?.parentObject?.Transform;
        if (chunks is null || chunks.ChildCount == 0) return null;
        var oldest = chunks.GetChild(0);
        return oldest.ChildCount > 3 ? oldest.GetChild(3) : oldest;
    }
}
