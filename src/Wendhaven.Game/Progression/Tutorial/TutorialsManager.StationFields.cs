namespace Wendhaven.Game.Progression;

/// <summary>The tutorial's objects and step flags that the gas station, the car's fills and the shop switch.</summary>
public sealed partial class TutorialsManager
{
    // Gas-station stage.
    /// <summary>Set while the gas-station stage waits for the player to take the nozzle.</summary>
    public bool picked_PumpHandle;
    /// <summary>Set once the nozzle is in the player's hand during that stage.</summary>
    public bool AfterPickingHandle;
    /// <summary>Set once the car has been refuelled during that stage; the station exit ends the stage then.</summary>
    public bool fuelUp;
    /// <summary>Set once the tutorial's gasoline fill is done.</summary>
    public bool gasolineFilled;
    /// <summary>Set when the bonnet should be opened for a fill of the tutorial.</summary>
    public bool BonnetOpen;
    /// <summary>The light over the car's fuel cap while the player carries the nozzle to it.</summary>
    public GameObject? Green_Light;
    /// <summary>The marker that glows on the pump's nozzle while the stage waits for it.</summary>
    public GameObject? PickupHandle;
    /// <summary>The trigger that starts the gas-station stage.</summary>
    public GameObject? Gas_Trigger;
    /// <summary>The trigger that starts the hunger stage after the station.</summary>
    public GameObject? HungerTrigger;
    /// <summary>Chunks whose animals are placed once the station stage ends.</summary>
    public List<GameObject> Clones = new();

    // Parts of the car the stages lock and unlock by tag.
    public GameObject? bootspace, bonnet, GasolinePoint, Door, WaterLid, EngineOilLid;
    /// <summary>The bonnet's glow while a bought bottle waits to be poured.</summary>
    public GameObject? frontBonnet;
    /// <summary>The hint hand on the car while a fill of the tutorial is due.</summary>
    public GameObject? HandButtonInteractionForCar;
    /// <summary>Lights and collider of the engine bay during the engine-oil and coolant stages.</summary>
    public GameObject? Green_Light_For_Engine_And_Coolant, Collider_for_engine_coolant;
}
