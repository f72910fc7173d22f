namespace Wendhaven.Game.World;

/// <summary>A carried can or bottle; throwing it comes with the pickable items.</summary>
public sealed class PickupObjectBehaviour : Behaviour
{
    /// <summary>What is left in it; for the gasoline can, litres (up to 10).</summary>
    public float quantity = 100f;
}
