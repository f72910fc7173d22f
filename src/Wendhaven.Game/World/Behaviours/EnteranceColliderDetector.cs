using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>During the gas-station tutorial the station closes behind the car once it has driven in.</summary>
public sealed class EnteranceColliderDetector : Behaviour
{
    public const string TutorialCarTag = "Tutorial";

    public GameObject? EnteranceCollider;

    protected override void Start()
    {
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1) Destroy(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TutorialCarTag)) return;
        EnteranceCollider?.SetActive(true);
        foreach (var own in GameObject.GetComponents<Collider>())
            if (own.IsTrigger) own.Enabled = false;
    }
}
