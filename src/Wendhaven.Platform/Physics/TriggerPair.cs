namespace Wendhaven.Platform.Physics;

/// <summary>A trigger and a collider that overlap it.</summary>
internal sealed class TriggerPair(long key, Collider trigger, Collider other)
{
    public long Key { get; } = key;
    public Collider Trigger { get; } = trigger;
    public Collider Other { get; } = other;

    /// <summary>The step in which the overlap was last seen.</summary>
    public int Seen;
    public bool Entered;
}
