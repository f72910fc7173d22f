using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The way into the tutorial's gas station: arrows on the road point the car in, and once it is in, the ring at
/// the pump and three guides one after another lead it there.
/// </summary>
public sealed class GasStationTutorialEnterance : Behaviour
{
    public GameObject? Direction_Arrows, ring, EnteranceTrigger, Blocker, firstGuideObject, secondGuideObject, thirdGuideObject;

    public const int EntrancePrompt = 26;

    // The lesson's objects at the station are the tutorial's gas-station trigger, hidden once the lesson is done.
    protected override void Awake()
    {
        if (TutorialsManager.Instance is { } hints && hints.Gas_Trigger is null) hints.Gas_Trigger = Transform.Parent?.GameObject;
    }

    protected override void Start()
    {
        int done = Prefs.GetInt(TutorialsManager.Gas_StationTutorial);
        if (done == 0) Direction_Arrows?.SetActive(true);
        else if (done == 1)
        {
            FirstOn();
            SecondOn();
            ThirdOn();
            EnteranceTrigger?.SetActive(false);
            Blocker?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TutorialTriggers.IsCar(other) || TutorialTriggers.RefuelStageDone) return;
        ring?.SetActive(true);
        InstructionManager.ShowCurrent(EntrancePrompt);
        var hints = TutorialsManager.Instance;
        if (hints is not null) hints.EntranceInGasStation = true;
        UIManager.Instance?.GetOut?.GameObject.SetActive(false);
        if (hints?.Door) hints!.Door!.Tag = Tags.Untagged;
        var doors = CarManager.Instance?._carHandler?.openableDoor;
        if (doors is { Length: > 2 } && doors[2]) doors[2].GameObject.Tag = Tags.Untagged;
        Invoke(FirstOn, 1f);
        Invoke(SecondOn, 2f);
        Invoke(ThirdOn, 3f);
        if (AnalyticsInitializer.Instance is { } analytics) analytics.Tutorial_4_ReachedGasStation();
    }

    public void FirstOn() => firstGuideObject?.SetActive(true);
    public void SecondOn() => secondGuideObject?.SetActive(true);
    public void ThirdOn() => thirdGuideObject?.SetActive(true);
}
