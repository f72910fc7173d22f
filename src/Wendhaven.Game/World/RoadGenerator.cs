namespace Wendhaven.Game.World;

/// <summary>The streamed road; it comes with the road.</summary>
public sealed class RoadGenerator : Singleton<RoadGenerator>
{
}
