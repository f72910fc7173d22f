using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>A trigger on the road after the tutorial's gas station: driving through it makes the player hungry.</summary>
public sealed class HungerTutorial : Behaviour
{
    // The trigger is the tutorial's hunger trigger: the lesson shows it when the player leaves the first station.
    protected override void Awake()
    {
        if (TutorialsManager.Instance is { } hints && hints.HungerTrigger is null) hints.HungerTrigger = GameObject;
    }

    protected override void Start()
    {
        if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 1) GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TutorialTriggers.IsCar(other)) return;
        var hints = TutorialsManager.Instance;
        hints?.HungerTrigger?.SetActive(false);
        GameObject.SetActive(false);
        if (hints is not null) hints.Hungery = true;
    }
}
