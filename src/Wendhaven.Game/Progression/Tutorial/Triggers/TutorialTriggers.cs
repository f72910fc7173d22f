using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>What the tutorial's triggers share: the tags they answer to and the steps they take in common.</summary>
internal static class TutorialTriggers
{
    /// <summary>The player's car carries a trigger with this tag.</summary>
    public const string CarTag = "Tutorial";

    /// <summary>The walking player reached the look-around point: the character comes back on and the way back closes.</summary>
    public static void ReachedLookAroundPoint()
    {
        if (ReferenceManager.Instance?.FpsPlayer?.GetComponent<FirstPersonPlayer>() is { } player) player.Enabled = true;
        var hints = TutorialsManager.Instance;
        if (hints is not null && hints.TutorialColliders.Length > 3) hints.TutorialColliders[3]?.SetActive(true);
    }

    public static bool IsCar(Collider other) => other.CompareTag(CarTag);

    public static bool IsPlayer(Collider other) => other.CompareTag(Tags.Player);

    public static bool RefuelStageDone => Prefs.GetInt(TutorialsManager.Gas_StationTutorial) != 0;
}
