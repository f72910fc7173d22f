namespace Wendhaven.Game.World;

/// <summary>The road's hurdle set: the obstacle templates and the difficulty steps, each a chance in (0, 1] that sets the spacing.</summary>
public sealed class PatchHurdles
{
    public Prefab[] _hurdlesTypes = Array.Empty<Prefab>();
    public float[] probability = Array.Empty<float>();
}
