using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>The spot by the pump: standing on it holds the player there and makes the nozzle usable.</summary>
public sealed class FillingTutorial : Behaviour
{
    public GameObject? Green_Ring, pumpHandle;
    public GameObject[] Gas_Station_Colliders = Array.Empty<GameObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TutorialTriggers.IsPlayer(other)) return;
        Green_Ring?.SetActive(false);
        GameObject.SetActive(false);
        if (pumpHandle is null) return;
        pumpHandle.Tag = FirstPersonUseTag;
        // The pump's body stands between the spot and its nozzle: looking at either takes the nozzle.
        if (pumpHandle.GetComponentInParent<GasPumpScript>() is { } pump) pump.Tag = FirstPersonUseTag;
        if (TutorialsManager.Instance is { } hints) hints.restrictPlayerMovement = true;
        foreach (var c in Gas_Station_Colliders) c?.SetActive(true);
    }

    private const string FirstPersonUseTag = Wendhaven.Platform.Kits.Character.FirstPersonUse.UsableTag;
}
