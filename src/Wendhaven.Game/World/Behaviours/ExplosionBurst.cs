using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>A puff of debris or flame where something broke: one particle burst at its own position, then the object goes.</summary>
public sealed class ExplosionBurst : Behaviour
{
    public Color colour = new(1f, 0.55f, 0.15f);
    public int count = 24;
    public float speed = 5f;
    public float lifetime = 0.8f;

    protected override void Start()
    {
        ParticleBursts.Of(Engine).Emit(new ParticleBurst(Transform.Position, colour, count, speed, lifetime));
        Destroy(GameObject);
    }
}
