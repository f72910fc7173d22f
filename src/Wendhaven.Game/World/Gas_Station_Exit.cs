using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// The trigger at a gas station's way out. When the player's car leaves after the gas-station lesson's refuel, the
/// lesson ends: the station's hints go, the car's parts and the pump become usable, the road ahead fills with
/// traffic and animals, and the next stage begins.
/// </summary>
public sealed class Gas_Station_Exit : Behaviour
{
    /// <summary>The prompt shown as the lesson ends: drive on.</summary>
    public const PromptId DriveOnPrompt = PromptId.KeepDriving;

    public GameObject? Arrows, Direction_Arrows, Blocker, pumpHandle, EnteranceBlocker, Vehicle_Patch_0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Tutorial")) return;
        var lesson = TutorialsManager.Instance;
        if (Prefs.Get(StoredKeys.GasStationTutorial) != 0 || lesson is not { fuelUp: true }) return;

        Arrows?.SetActive(false);
        lesson.Gas_Trigger?.SetActive(false);
        Prefs.Set(StoredKeys.GasStationTutorial, 1);

        Vehicle_Patch_0?.SetActive(true);
        GameObject.SetActive(false);
        Direction_Arrows?.SetActive(false);
        Blocker?.SetActive(false);

        foreach (var part in new[] { pumpHandle, lesson.bootspace, lesson.bonnet, lesson.GasolinePoint })
            if (part is not null) part.Tag = FirstPersonUse.UsableTag;

        InstructionManager.ShowCurrent((int)DriveOnPrompt);
        Prefs.Set(StoredKeys.QuestTutorial, 1);

        foreach (var chunk in lesson.Clones)
            chunk?.GetComponent<PatchObjects>()?.GenerateChunkAnimals();

        QuestsManager.Instance?.startHungeryTime();
        lesson.HungerTrigger?.SetActive(true);
        if (CarManager.Instance is { } cars) cars.gasStationExit = true;
        EnteranceBlocker?.SetActive(false);
        lesson.EntranceInGasStation = false;
        UIManager.Instance?.GetOut?.GameObject.SetActive(true);

        AnalyticsInitializer.Instance?.Tutorial_8_DrivingAfterFuel();
    }
}
