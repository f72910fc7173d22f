using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>Turns a trigger volume into enter, stay and exit events for the player; each phase can be switched off.</summary>
public sealed class TrrigerEvents : TriggerRelay
{
    public UIEvent? TriggerStayEvent = new();
    public bool triggerStay;

    protected override void OnTriggerStay(Collider other)
    {
        if (triggerStay && other.CompareTag(Tags.Player)) TriggerStayEvent?.Invoke();
    }
}
