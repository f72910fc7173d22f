/*
 * Brings the analytics service up and sends progress events to it. Start keeps the object across
 * scenes and schedules StartAnalytics, whose dependency check reports back to OnDependencyCheck
 * and, on success, enables collection. The public event methods are thin wrappers that pass Fire a
 * name and, for one-shot events, a stored key. Fire enables collection itself if an event arrives
 * before the check has finished, so callers need not wait.
 */
using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Progression;

/// <summary>
/// Starts the analytics service and logs the game's named progress events: the tutorial steps, the upgrade
/// purchases and the trip milestones. Events guarded by a one-shot key are logged once per install.
/// </summary>
[ExecutionOrder(-1200)]
public sealed class AnalyticsInitializer : Singleton<AnalyticsInitializer>
{
    /// <summary>The service's dependency check result; 0 is available, 7 is the unknown state before the check.</summary>
    public int dependencyStatus = 7;
    /// <summary>
    /// Set by InitializeAnalytics and tested by Fire, so collection is switched on before the first
    /// event is logged.
    /// </summary>
    public bool Analytics_ReadyTo_Use;

    /// <summary>
    /// A build index of -1 marks the object already moved out of its scene by DontDestroyOnLoad.
    /// The search covers inactive objects too, and an object with no scene doesn't match, so two
    /// fresh initializers don't remove each other.
    /// </summary>
    protected override void Awake()
    {
        // The initializer of the first scene is kept across scene loads (Start) and starts the service once;
        // each later scene brings its own, which removes itself when the kept one is already there.
        foreach (var other in Engine.Scenes.FindObjectsByType<AnalyticsInitializer>(includeInactive: true))
            if (!ReferenceEquals(other, this) && other.GameObject.Scene?.BuildIndex == -1)
            {
                // Acts on the whole game object, so any other component on it goes as well.
                GameObject.SetActive(false);
                Destroy(GameObject);
                return;
            }
    }

    protected override void Start()
    {
        // This move is what later lets Awake in another scene recognise the kept initializer.
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        // The check begins half a second after Start; events fired in that gap go through Fire's
        // own initialization.
        Invoke(StartAnalytics, 0.5f);
    }

    public void StartAnalytics() => AnalyticsServices.Service.CheckAndFixDependencies(OnDependencyCheck);

    private void OnDependencyCheck(AnalyticsDependencyStatus status)
    {
        // Recorded before the branch, so the field also shows the result of a failed check.
        dependencyStatus = (int)status;
        if (status == AnalyticsDependencyStatus.Available) InitializeAnalytics();
        else Log.Error($"Could not resolve all analytics dependencies: {status}");
    }

    /// <summary>
    /// Can run twice, once from an early Fire and again from the check; the second run just sets
    /// the same values.
    /// </summary>
    internal void InitializeAnalytics()
    {
        Log.Info("Enabling data collection.");
        AnalyticsServices.Service.SetCollectionEnabled(true);
        Analytics_ReadyTo_Use = true;
    }

    /// <summary>
    /// A null key means the event is logged on every call; a key name limits it to the first call.
    /// The quoted string, not the method name, is what the service receives, so its spelling is
    /// part of the recorded data.
    /// </summary>
    public void Tutorial_1_Started() => Fire("T_1_Started", null);
    public void Tutorial_2_Car_Entered() => Fire("T_2_CarEntred", StoredKeys.CarEntered.Name);
    public void Tutorial_3_DrivingStarted() => Fire("T_3_DrivingStarted", StoredKeys.CarDrivingStarted.Name);
    public void Tutorial_4_ReachedGasStation() => Fire("T_4_ReachedGasStation", StoredKeys.ReachedGasStation.Name);
    public void Tutorial_5_PickedNozzle() => Fire("T_5_PickedNozzle", null);
    public void Tutorial_6_FuelingStarted() => Fire("T_6_FuelingStarted", StoredKeys.FuelingStarted.Name);
    public void Tutorial_7_FuelingCompleted() => Fire("T_7_FuelingCompleted", null);
    public void Tutorial_8_DrivingAfterFuel() => Fire("T_8_DrivingAfterFuel", null);
    public void Tutorial_9_TaskListClicked() => Fire("T_9_TaskListClicked", null);
    public void Tutorial_10_Task2Started() => Fire("T_10_Task2Started", null);
    public void Tutorial_11_StoreOpened() => Fire("T_11_StoreOpened", null);
    public void Tutorial_12_KnifePurchased() => Fire("T_12_KnifePurchased", null);
    public void Tutorial_13_AnimalKilled() => Fire("T_13_AnimalKilled", StoredKeys.AnimalKilled.Name);
    public void Tutorial_14_MeatCollected() => Fire("T_14_MeatCollected", StoredKeys.MeatCollected.Name);
    public void Tutorial_15_DrivingAfterMeat() => Fire("T_15_DrivingAfterMeat", StoredKeys.DrivingAfterMeat.Name);
    public void Tutorial_16_Task3Started() => Fire("T_16_Task3Started", null);
    public void Tutorial_17_EngineOilPurchased() => Fire("T_17_EngineOilPurchased", null);
    public void Tutorial_18_BonetOpened() => Fire("T_18_BonetOpened", null);
    public void Tutorial_19_EngineOil_Filled() => Fire("T_19_EngineOil_Filled", StoredKeys.EngineOilFilled.Name);
    public void Tutorial_20_DrivingAfterEngineOil() => Fire("T_20_DrivingAfterEngineOil", StoredKeys.DrivingAfterEngineOil.Name);
    public void Tutorial_21_Task4Started() => Fire("T_21_Task4Started", null);
    public void Tutorial_22_CollantPurchased() => Fire("T_22_CollantPurchased", null);
    public void Tutorial_23_BonetOpened() => Fire("T_23_BonetOpened", null);
    public void Tutorial_24_CoolantFilled() => Fire("T_24_CoolantFilled", StoredKeys.CoolantFilled.Name);
    public void Tutorial_25_DrivingAfterCoolant() => Fire("T_25_DrivingAfterCoolant", StoredKeys.DrivingAfterCoolant.Name);
    public void Tutorial_26_Task5Started() => Fire("T_26_Task5Started", null);
    public void Tutorial_27_Camp_Purchased() => Fire("T_27_Camp_Purchased", null);
    public void Tutorial_28_Camp_build() => Fire("T_28_Camp_build", StoredKeys.CampBuilt.Name);
    public void Tutorial_29_PlayerSlept() => Fire("T_29_PlayerSlept", StoredKeys.SleptInCamp.Name);
    public void Tutorial_Completed() => Fire("T_Completed", StoredKeys.TutorialCompleted.Name);
    public void Tutorial_Completed_DrivingStarted() => Fire("T_Completed_DrivingStarted", StoredKeys.DrivingAfterTutorial.Name);
    /// <summary>
    /// The upgrade and trip events from here on pass no key, apart from the night event, so each
    /// repeat is logged again.
    /// </summary>
    public void SF_Driving_0_SpeedUp_Cash() => Fire("SF_Driving_0_SpeedUp_Cash", null);
    public void SF_Driving_0_SpeedUp_RV() => Fire("SF_Driving_0_SpeedUp_RV", null);
    public void SF_Driving_0_HandlingUp_Cash() => Fire("SF_Driving_0_HandlingUp_Cash", null);
    public void SF_Driving_0_HandlingUp_RV() => Fire("SF_Driving_0_HandlingUp_RV", null);
    public void SF_Driving_0_BrakingUp_Cash() => Fire("SF_Driving_0_BrakingUp_Cash", null);
    public void SF_Driving_0_BrakingUp_RV() => Fire("SF_Driving_0_BrakingUp_RV", null);
    public void SF_T_GasStation_Filled() => Fire("SF_T_GasStation_Filled", null);
    public void SF_T_EngineOil_Filled() => Fire("SF_T_EngineOil_Filled", null);
    public void SF_T_Collant_Filled() => Fire("SF_T_Collant_Filled", null);
    public void SF_T_AnimalKill_GotMeat() => Fire("SF_T_AnimalKill_GotMeat", null);
    public void SF_T_Camp_Build() => Fire("SF_T_Camp_Build", null);
    public void SF_Trip_CarStarted() => Fire("SF_Trip_CarStarted", null);

    /// <summary>
    /// The number becomes part of the name: 4 gives "SF_Trip_Patch_4_Entred". The invariant culture
    /// keeps the name the same on every player's system.
    /// </summary>
    public void SF_Trip_Patch_no_Entred(int no) => Fire(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SF_Trip_Patch_{0}_Entred", no), null);

    /// <summary>
    /// The key doesn't include the number, so once it is nonzero every night's event is held back,
    /// whatever number is passed, until the key is set to 0 again.
    /// </summary>
    public void SF_Trip_Night_no_Entred(int no) =>
        Fire(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SF_Trip_Night_{0}_Entred", no), StoredKeys.CheckNightCount.Name);

    /// <summary>
    /// Logs one event, passing it through the one-shot guard first when a key is given.
    /// </summary>
    private void Fire(string name, string? oneShotKey)
    {
        if (oneShotKey is not null)
        {
            // Any nonzero value counts as already logged, and the return comes before analytics is
            // touched.
            if (Prefs.GetInt(oneShotKey) != 0) return;
            // Marked before the attempt to log, so an event whose logging throws is not tried
            // again on the next call.
            Prefs.SetInt(oneShotKey, 1);
        }
        if (!Analytics_ReadyTo_Use) InitializeAnalytics();
        // A failing service is written to the log and goes no further, so the gameplay code that
        // reported the event carries on.
        try { AnalyticsServices.Service.LogEvent(name); }
        catch (Exception e) { Log.Error("LogEvent " + e); }
    }
}
