namespace Wendhaven.Platform.Physics;

/// <summary>A trigger and a collider that overlap it. Pairs are pooled: a trigger zone on a busy road sees new ones every second.</summary>
internal sealed class TriggerPair
{
    public long Key { get; private set; }
    public Collider Trigger { get; private set; } = null!;
    public Collider Other { get; private set; } = null!;

    /// <summary>The step in which the overlap was last seen.</summary>
    public int Seen;
    public bool Entered;

    public TriggerPair Reset(long key, Collider trigger, Collider other)
    {
        Key = key;
        Trigger = trigger;
        Other = other;
        Seen = 0;
        Entered = false;
        return this;
    }

    /// <summary>Lets go of the colliders so a pooled pair keeps nothing alive.</summary>
    public void Clear()
    {
        Trigger = null!;
        Other = null!;
    }
}
