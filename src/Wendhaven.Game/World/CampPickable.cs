namespace Wendhaven.Game.World;

/// <summary>A camp that can be pitched, slept in and folded; pitching and sleeping come with the camping.</summary>
public sealed class CampPickable : Behaviour
{
    /// <summary>The prompt shown while the camp is carried.</summary>
    public int instructionIndex;
}
