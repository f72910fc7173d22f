using Wendhaven.Platform.Storage;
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

    public readonly string totalCash = StoredKeys.TotalCash.Name;
    public readonly string currentXPs = StoredKeys.CurrentXps.Name;
    public readonly string totalSecondsPassedInADay = StoredKeys.TimeOfDay.Name;
    public readonly string carMiles = StoredKeys.CarMiles.Name;
    public readonly string carFuel = StoredKeys.CarFuel.Name;
    public readonly string carEngineOil = StoredKeys.CarEngineOil.Name;
    public readonly string carCoolent = StoredKeys.CarCoolant.Name;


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

    /// <summary>
    /// A real first install: no save, no last good copy, and no preferences beyond the sound switches the main menu
    /// may have set (a damaged preference file counts as preferences). Only then may the start-up wipe anything.
    /// </summary>
    private bool IsFirstInstall(SaveAndLoadDataManager? saves)
    {
        if (saves is not null && saves.Exists(SaveFileName)) return false;
        if (Engine.TryGetService<PreferenceStore>() is { } store)
        {
            if (store.LoadedFrom is DataFileSource.Salvaged or DataFileSource.Defaults) return false;
            if (store.Count > StoredKeys.KeptThroughWipe.Count(Prefs.Has)) return false;
        }
        return true;
    }

    private static void SetIfAbsent(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    private static void SetIfAbsent(string key, float value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetFloat(key, value);
    }

    private void RunStartUp()
    {
        var saves = SaveAndLoadDataManager.Instance;

        if (Prefs.Get(StoredKeys.OnlyOneTime) == 0)
        {
            if (IsFirstInstall(saves))
            {
                if (saves is not null) saves.DeleteData(SaveFileName);
                // The sound and music switches may already have been set in the main menu of this very install;
                // the wipe is for what an earlier install left behind, so the player's choice stays.
                var kept = StoredKeys.KeptThroughWipe.Where(Prefs.Has).Select(k => (k, Prefs.GetFloat(k.Name), Prefs.GetInt(k.Name))).ToList();
                Prefs.DeleteAll();
                foreach (var (key, f, i) in kept)
                    if (key.Type == typeof(int)) Prefs.SetInt(key.Name, i);
                    else Prefs.SetFloat(key.Name, f);
            }
            else Log.Warning("The preferences do not say this installation was set up, but a save or progress is here: nothing is wiped");
            Prefs.Set(StoredKeys.OnlyOneTime, 1);
        }

        var rules = GameRules.Current;
        if (Prefs.Get(StoredKeys.FirstStart) == 0)
        {
            // On a first start none of these is set; after damaged preferences, what could still be read stays.
            Prefs.Set(StoredKeys.FirstStart, 1);
            SetIfAbsent(currentXPs, 0);
            SetIfAbsent(totalCash, rules.Car.StartCash);
            SetIfAbsent(carFuel, rules.Car.Start.Fuel);
            SetIfAbsent(carEngineOil, rules.Car.Start.EngineOil);
            SetIfAbsent(carCoolent, rules.Car.Start.Coolant);
            SetIfAbsent(totalSecondsPassedInADay, rules.Car.StartTimeOfDay);
        }

        // The set-up flag is 1 from here on; a damaged flag of any other value must not keep the save from loading,
        // or the level start would write the store's empty lists over the save and its last good copy.
        if (saves is not null) saves.LoadData(SaveFileName);

        Prefs.SetInt(TutorialsManager.carTutorial, 1);

        var car = CarManager.Instance;
        string speedKey = StoredKeys.SpeedUpgrade.Name;
        string brakeKey = StoredKeys.BrakeUpgrade.Name;
        string handlingKey = StoredKeys.HandlingUpgrade.Name;
        if (Prefs.Get(StoredKeys.SpeedFirst) == 0) Prefs.SetFloat(speedKey, rules.Car.TopSpeed);
        if (Prefs.Get(StoredKeys.BrakeFirst) == 0) Prefs.SetFloat(brakeKey, rules.Car.BrakeTorque);
        if (Prefs.Get(StoredKeys.HandlingFirst) == 0) Prefs.SetFloat(handlingKey, rules.Car.Handling);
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
