using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// Each frame, from what the player's view ray rests on: while a carried camp is in the hand and the ray meets
/// ground, the throw button shows and the camp will be pitched there; when the ray meets nothing, the button
/// goes and the camp has no spot.
/// </summary>
public static class CampThrowPoint
{
    /// <summary>The tag of open ground a camp can be pitched on.</summary>
    public const string GroundTag = "Ground";

    /// <summary>The first hand-held object that is a camp; those after it are camps too.</summary>
    public const int FirstCampItem = 3;

    public static void Follow(RaycastHit? hit)
    {
        var hands = ReferenceManager.Instance?.PickUpObjects?.Transform;
        if (hands is null || hands.ChildCount <= FirstCampItem) return;
        bool carried = false;
        for (int i = FirstCampItem; i < hands.ChildCount; i++)
            if (hands.GetChild(i).GameObject.ActiveSelf) carried = true;
        if (!carried) return;

        var button = UIManager.Instance?.ThrowButton?.GameObject;
        if (hit is { } h && !h.Collider.IsDestroyed && h.GameObject.CompareTag(GroundTag))
        {
            for (int i = FirstCampItem; i < hands.ChildCount; i++)
            {
                var camp = hands.GetChild(i).GameObject;
                if (!camp.ActiveSelf || camp.GetComponent<CampBehaviour>() is not { } thrower) continue;
                thrower.hitpoint = h.Point;
                if (button is not null && !button.ActiveSelf) button.SetActive(true);
            }
        }
        else if (hit is null)
        {
            if (button is not null && button.ActiveSelf) button.SetActive(false);
            for (int i = FirstCampItem; i < hands.ChildCount; i++)
                if (hands.GetChild(i).GameObject.GetComponent<CampBehaviour>() is { } thrower) thrower.hitpoint = Vector3.Zero;
        }
    }
}
