using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// What the game's trigger relays share: a trigger volume whose enter and exit by an object of the watched tag
/// (the player, unless said otherwise) raise events, each phase switchable off.
/// </summary>
public abstract class TriggerRelay : Behaviour
{
    public UIEvent? TriggerEnterEvent = new();
    public UIEvent? TriggerExitEvent = new();
    public bool triggerEnter = true;
    public bool triggerExit = true;

    /// <summary>The tag of the objects the relay reports.</summary>
    protected virtual string WatchedTag => Tags.Player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerEnter && other.CompareTag(WatchedTag)) TriggerEnterEvent?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(WatchedTag)) Left();
    }

    /// <summary>An object of the watched tag left the volume.</summary>
    protected virtual void Left()
    {
        if (triggerExit) TriggerExitEvent?.Invoke();
    }
}
