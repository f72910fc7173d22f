namespace Wendhaven.Game.World;

/// <summary>A designer's aid: the neighbours a view draws red lines to when this node is selected.</summary>
public sealed class WonderNod : Component
{
    public GameObject?[] neighbours = Array.Empty<GameObject?>();
}
