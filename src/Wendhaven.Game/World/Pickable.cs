namespace Wendhaven.Game.World;

/// <summary>An item lying in the world or stored in the car's boot; using it puts the matching carried object in the player's hand.</summary>
public sealed class Pickable : Behaviour
{
    /// <summary>The prompt shown after each use.</summary>
    public int instructionIndex;
    /// <summary>0 coolant, 1 engine oil, 2 gasoline can, 3 and up camp items.</summary>
    public int pickableIndex;
    public float quantity = 100f;
    public bool removeOnUse = true;
    public bool isCarBootObject;
}
