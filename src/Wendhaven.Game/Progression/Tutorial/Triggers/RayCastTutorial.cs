using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>A solid marker at the look-around point: the player bumping into it counts as reaching the point.</summary>
public sealed class RayCastTutorial : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player)) return;
        GameObject.SetActive(false);
        TutorialTriggers.ReachedLookAroundPoint();
    }
}
