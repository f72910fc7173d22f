using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>One spray of the blood effect: a burst of red drops each time it is switched on (once a frame at most).</summary>
public sealed class BloodSpray : Behaviour
{
    public Color colour = new(0.6f, 0.02f, 0.02f);
    public int count = 14;
    public float speed = 2.5f;
    public float lifetime = 0.5f;

    private int sprayedFrame = -1;

    protected override void OnEnable()
    {
        int frame = Time.FrameCount;
        if (frame == sprayedFrame) return;
        sprayedFrame = frame;
        ParticleBursts.Of(Engine).Emit(new ParticleBurst(Transform.Position, colour, count, speed, lifetime));
    }
}
