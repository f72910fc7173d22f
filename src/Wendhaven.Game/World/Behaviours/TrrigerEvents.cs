using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>Turns a trigger volume into enter, stay and exit events for the player; each phase can be switched off.</summary>
public sealed class TrrigerEvents : Behaviour
{
    public UIEvent? TriggerEnterEvent = new();
    public UIEvent? TriggerExitEvent = new();
    public UIEvent? TriggerStayEvent = new();
    public bool triggerEnter = true;
    public bool triggerExit = true;
    public bool triggerStay;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerEnter && other.CompareTag(Tags.Player)) TriggerEnterEvent?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (triggerExit && other.CompareTag(Tags.Player)) TriggerExitEvent?.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (triggerStay && other.CompareTag(Tags.Player)) TriggerStayEvent?.Invoke();
    }
}
