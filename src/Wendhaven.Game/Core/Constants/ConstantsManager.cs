using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Core;

/// <summary>
/// Names the keys of the main persistent counters, reads and writes them, and runs the start-up of every run of
/// the driving scene while its objects are created: the first-install wipe, the first-start values, the save
/// file and the car's upgrade values.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class ConstantsManager : Singleton<ConstantsManager>
{
    public const string SaveFileName = "Wendhaven";

    public readonly string totalCash = "totalCash";
    public readonly string currentXPs = "currentXPs";
    public readonly string totalSecondsPassedInADay = "totalSecondsPassed";
    public readonly string carMiles = "carMiles";
    public readonly string carFuel = "carFuel";
    public readonly string carEngineOil = "carEngineOil";
    public readonly string carCoolent = "carCoolent";

    // First-start values and the base upgrade values of a car that was never upgraded.
    public const int StartCash = 400;
    public const float StartFuel = 4f, StartEngineOil = 50f, StartCoolant = 40f, StartTimeOfDay = 0.4f;
    public const float BaseSpeed = 140f, BaseBrake = 3500f, BaseHandling = 22f;

    /// <summary>The settings of the settings panel, which the first-install wipe leaves alone.</summary>
    private static readonly string[] KeptThroughWipe = { "Sounds", "Music", "SoundOffVolume" };

    public void SetPrefInteger(string key, int value) => Prefs.SetInt(key, value);
    public void SetPrefFloat(string key, float value) => Prefs.SetFloat(key, value);
    public void SetPrefString(string key, string value) => Prefs.SetString(key, value);
    public int GetIntegerPref(string key) => Prefs.GetInt(key);
    public float GetFloatPref(string key) => Prefs.GetFloat(key);
    public string GetStringPref(string key) => Prefs.GetString(key);

    /// <summary>Shows the first interstitial of the install once.</summary>
    public void FirstAd()
    {
        var ads = AdManager.Instance;
        if (ads is null || ads.firstTimeAdShown) return;
        ads.ShowInterstitialAd();
        ads.firstTimeAdShown = true;
    }

    protected override void Awake() => RunStartUp();

    private void RunStartUp()
    {
        var saves = SaveAndLoadDataManager.Instance;

        if (Prefs.GetInt("OnlyOneTime") == 0)
        {
            if (saves is not null) saves.DeleteData(SaveFileName);
            // The sound and music switches may already have been set in the main menu of this very install;
            // the wipe is for what an earlier install left behind, so the player's choice stays.
            var kept = KeptThroughWipe.Where(Prefs.HasKey).Select(k => (k, Prefs.GetFloat(k), Prefs.GetInt(k))).ToList();
            Prefs.DeleteAll();
            foreach (var (key, f, i) in kept)
                if (key == "SoundOffVolume") Prefs.SetInt(key, i);
                else Prefs.SetFloat(key, f);
            Prefs.SetInt("OnlyOneTime", 1);
        }

        if (Prefs.GetInt("tutorial") == 0)
        {
            Prefs.SetInt("tutorial", 1);
            Prefs.SetInt(currentXPs, 0);
            Prefs.SetInt(totalCash, StartCash);
            Prefs.SetFloat(carFuel, StartFuel);
            Prefs.SetFloat(carEngineOil, StartEngineOil);
            Prefs.SetFloat(carCoolent, StartCoolant);
            Prefs.SetFloat(totalSecondsPassedInADay, StartTimeOfDay);
        }

        if (Prefs.GetInt("OnlyOneTime") == 1 && saves is not null) saves.LoadData(SaveFileName);

        Prefs.SetInt(TutorialsManager.carTutorial, 1);

        var car = CarManager.Instance;
        string speedKey = car?.speedUpgrade ?? "SpeedUpgrade";
        string brakeKey = car?.brakeUpgrade ?? "BrakeUpgrade";
        string handlingKey = car?.HandlingUpgrade ?? "HandlingUpgrade";
        if (Prefs.GetInt("SpeedFirst") == 0) Prefs.SetFloat(speedKey, BaseSpeed);
        if (Prefs.GetInt("BrakeFirst") == 0) Prefs.SetFloat(brakeKey, BaseBrake);
        if (Prefs.GetInt("HandlingFirst") == 0) Prefs.SetFloat(handlingKey, BaseHandling);
        var vehicle = car?.playerCar?.GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            // A stored value that is missing or broken keeps the car's own value rather than a car that cannot move.
            float speed = Prefs.GetFloat(speedKey), brake = Prefs.GetFloat(brakeKey), handling = Prefs.GetFloat(handlingKey);
            if (speed > 0f && float.IsFinite(speed)) vehicle.MaximumSpeed = speed;
            if (brake > 0f && float.IsFinite(brake)) vehicle.BrakeTorque = brake;
            if (handling > 0f && float.IsFinite(handling)) vehicle.SteeringAngle = handling;
        }

        if (car is not null)
        {
            car.speedcounter = Prefs.GetInt(car.speedCount);
            car.Brakecounter = Prefs.GetInt(car.BrakeCount);
            car.Handlingcounter = Prefs.GetInt(car.HandlingCount);
        }

        if (Prefs.GetInt(TutorialsManager.MovementTutorial) == 0)
            AnalyticsInitializer.Instance?.Tutorial_1_Started();
    }
}
