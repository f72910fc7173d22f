using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The stop at the tutorial's pump: the car's arrival takes the player out beside it, holds the car still and
/// points at the pump and the spot to stand on.
/// </summary>
public sealed class Gas_Tutorial : Behaviour
{
    public GameObject? ring, pumpBlink, magicRingGreen;

    public const int PumpPrompt = 27;

    /// <summary>The car's controller this stop switched off; it comes back once the player drives again.</summary>
    private VehicleController? held;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TutorialTriggers.IsCar(other) || TutorialTriggers.RefuelStageDone) return;
        var hints = TutorialsManager.Instance;
        // Once the lesson's fill is done the car drives on to the exit; passing the stop again must not take the
        // player out for a second lesson at the pump.
        if (hints is { fuelUp: true }) return;
        pumpBlink?.GetComponent<GlowingMaterial_Setting>()?.Add_Glowing();
        ring?.SetActive(false);
        if (hints is not null) hints.picked_PumpHandle = true;
        CarManager.Instance?.deregisterPlayerCar(0);
        InstructionManager.ShowCurrent(PumpPrompt);
        Invoke(DisableCarController, 0.5f);
        if (hints is not null)
        {
            foreach (var part in new[] { hints.bootspace, hints.Door, hints.bonnet })
                if (part) part!.Tag = Tags.Untagged;
            hints.forGasSTation = true;
            hints.inGasStation = true;
        }
        magicRingGreen?.SetActive(true);
        Prefs.SetInt(TutorialsManager.UpgradesKey, 1);
    }

    /// <summary>Holds the parked car: its controller is switched off while the player is out at the pump.</summary>
    public void DisableCarController()
    {
        var vehicle = TutorialsManager.Instance?.CarController;
        if (vehicle is null) return;
        vehicle.Enabled = false;
        held = vehicle;
    }

    // A car left switched off could never be driven again: the controller comes back when the player sits in it.
    protected override void Update()
    {
        if (held is null || LevelManager.Instance is not { isPlayerInCar: true }) return;
        if (held) held.Enabled = true;
        held = null;
    }
}
