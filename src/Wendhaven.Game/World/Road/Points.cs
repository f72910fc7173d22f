namespace Wendhaven.Game.World;

/// <summary>One row of hurdle points: its origin object and the distance between points.</summary>
public sealed class Points
{
    public GameObject? firstPoint;
    public float sepDist = 2f;
}
