namespace Wendhaven.Game.World;

/// <summary>The points laid at one step along every row.</summary>
public sealed class xyGrid
{
    public List<Transform> points = new();
}
