using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>Anything entering this trigger switches another collider on.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public Collider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
