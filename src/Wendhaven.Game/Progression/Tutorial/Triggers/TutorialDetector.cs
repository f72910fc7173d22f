using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>The look-around point of the walking lesson: the player stops there and is asked to look around.</summary>
public sealed class TutorialDetector : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TutorialTriggers.IsPlayer(other)) return;
        TutorialTriggers.ReachedLookAroundPoint();
        var hints = TutorialsManager.Instance;
        hints?.OnRotation_Tutorial();
        if (hints is not null) hints.OffTheMovement = true;
    }
}
