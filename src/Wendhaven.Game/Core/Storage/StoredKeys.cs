using System.Globalization;

namespace Wendhaven.Game.Core;

/// <summary>
/// Every preference the game stores, in one place: the stored name, the type and the value read while it is
/// absent. The managers' key fields read their names from here and nothing else spells a stored name. A stored
/// name never changes: a renamed key is a returning player's progress lost.
/// </summary>
public static class StoredKeys
{
    // ---- the install and the first start ----

    /// <summary>Set once the first-install wipe has run; an install without it starts clean.</summary>
    public static readonly StoredKey<int> OnlyOneTime = Int("OnlyOneTime");

    /// <summary>Set once the first-start values (cash, fluids, clock) have been written.</summary>
    public static readonly StoredKey<int> FirstStart = Int("tutorial");

    public static readonly StoredKey<int> WelcomeBack = Int("WelcomeBack");

    // ---- money and experience ----

    public static readonly StoredKey<int> TotalCash = Int("totalCash");
    public static readonly StoredKey<int> CurrentXps = Int("currentXPs");

    // ---- the car ----

    public static readonly StoredKey<float> CarMiles = Float("carMiles");
    public static readonly StoredKey<float> CarFuel = Float("carFuel");
    public static readonly StoredKey<float> CarEngineOil = Float("carEngineOil");
    public static readonly StoredKey<float> CarCoolant = Float("carCoolent");

    /// <summary>The player's car was placed once; later starts put it on the saved patch.</summary>
    public static readonly StoredKey<int> FirstTimeSpawnCar = Int("FirstTimeSpawnCar");
    public static readonly StoredKey<int> FirstTime = Int("FirstTime");

    // ---- the upgrade tracks ----

    /// <summary>The upgrade panel is unlocked.</summary>
    public static readonly StoredKey<int> Upgrades = Int("Upgrades");

    /// <summary>The upgrade panel has been shown once by itself; afterwards only its arrow shows.</summary>
    public static readonly StoredKey<int> CarFirstTime = Int("CarFirstTime");

    public static readonly StoredKey<float> SpeedUpgrade = Float("SpeedUpgrade", GameRules.Default.Car.TopSpeed);
    public static readonly StoredKey<float> BrakeUpgrade = Float("BrakeUpgrade", GameRules.Default.Car.BrakeTorque);
    public static readonly StoredKey<float> HandlingUpgrade = Float("HandlingUpgrade", GameRules.Default.Car.Handling);
    public static readonly StoredKey<int> SpeedCount = Int("SpeedCount");
    public static readonly StoredKey<int> BrakeCount = Int("BrakeCount");
    public static readonly StoredKey<int> HandlingCount = Int("HandlingCount");

    /// <summary>Set once a track was upgraded: from then on its stored value is the car's, not the base value.</summary>
    public static readonly StoredKey<int> SpeedFirst = Int("SpeedFirst");
    public static readonly StoredKey<int> BrakeFirst = Int("BrakeFirst");
    public static readonly StoredKey<int> HandlingFirst = Int("HandlingFirst");

    /// <summary>Level <paramref name="level"/> of the top-speed track was bought ("Level0" to "Level9").</summary>
    public static StoredKey<int> SpeedLevelBought(int level) => Int("Level" + Number(level));

    /// <summary>Level <paramref name="level"/> of the handling track was bought.</summary>
    public static StoredKey<int> HandlingLevelBought(int level) => Int("Handling" + Number(level));

    /// <summary>Level <paramref name="level"/> of the brake track was bought.</summary>
    public static StoredKey<int> BrakeLevelBought(int level) => Int("Brake" + Number(level));

    // ---- the road and the day ----

    public static readonly StoredKey<int> ChunkId = Int("ChunkId");
    public static readonly StoredKey<int> PatchId = Int("PatchId");
    public static readonly StoredKey<float> TimeOfDay = Float("totalSecondsPassed");
    public static readonly StoredKey<int> NightCount = Int("NightCount");
    public static readonly StoredKey<int> CheckNightCount = Int("CheckNightCount");

    // ---- the store ----

    /// <summary>A weapon was just bought: the next store opening shows the weapon wheel's hint.</summary>
    public static readonly StoredKey<int> WeaponBought = Int("WeaponBought");

    // ---- the review prompt ----

    public static readonly StoredKey<int> ActualNumberForReview = Int("actualNumberForReview");

    // ---- sound settings (kept through the first-install wipe) ----

    public static readonly StoredKey<float> Sounds = Float("Sounds", VolumeMenuScript.SoundOn);
    public static readonly StoredKey<float> Music = Float("Music", VolumeMenuScript.MusicOn);
    public static readonly StoredKey<int> SoundOffVolume = Int("SoundOffVolume");

    /// <summary>The settings of the settings panel, which the first-install wipe leaves alone.</summary>
    public static readonly IReadOnlyList<IStoredKey> KeptThroughWipe = new IStoredKey[] { Sounds, Music, SoundOffVolume };

    // ---- the tutorial's stages ----

    public static readonly StoredKey<int> MovementTutorial = Int("Movement_Tutorial");
    public static readonly StoredKey<int> CarTutorial = Int("Car_Tutorials");
    public static readonly StoredKey<int> HuntTutorial = Int("Hunt_Tutorial");
    public static readonly StoredKey<int> ShopTutorial = Int("Shop_Tutorial");
    public static readonly StoredKey<int> QuestTutorial = Int("Quest_Tutorial");
    public static readonly StoredKey<int> QuestTutorial2 = Int("Quest_Tutorial2");
    public static readonly StoredKey<int> QuestTutorial3 = Int("Quest_Tutorial3");
    public static readonly StoredKey<int> QuestTutorial4 = Int("Quest_Tutorial4");
    public static readonly StoredKey<int> GasStationTutorial = Int("Gas_StationTutorial");

    /// <summary>The hunting lesson's first meat was eaten.</summary>
    public static readonly StoredKey<int> HuntTutorialPart = Int("HunTutorialPart");

    /// <summary>The lesson stages a finished tutorial has set to 1; with all of them the game plays as after the lessons.</summary>
    public static readonly IReadOnlyList<StoredKey<int>> FinishedTutorialStages =
        [MovementTutorial, GasStationTutorial, QuestTutorial, HuntTutorial, HuntTutorialPart, QuestTutorial2, QuestTutorial3, QuestTutorial4, Upgrades];

    /// <summary>An animal was killed in the current hunting lesson.</summary>
    public static readonly StoredKey<int> LessonAnimalKilled = Int("AnimalKilled");

    /// <summary>The quest count was first taken for the review prompt.</summary>
    public static readonly StoredKey<int> QuestNumberGet = Int("QuestNumberGet");

    /// <summary>The quest timer's lesson has been shown.</summary>
    public static readonly StoredKey<int> TimerTutorial = Int("TimerTutorial");

    // ---- analytics events logged once per install ----

    public static readonly StoredKey<int> CarEntered = Int("Tutorial_Car_Entered");
    public static readonly StoredKey<int> CarDrivingStarted = Int("Car_T_Driving");
    public static readonly StoredKey<int> ReachedGasStation = Int("Tutorial_4_ReahedGasStation");
    public static readonly StoredKey<int> FuelingStarted = Int("Tutorial_6");
    public static readonly StoredKey<int> AnimalKilled = Int("Tutorial_Animal_Kill");
    public static readonly StoredKey<int> MeatCollected = Int("Tutorial_Meat");
    public static readonly StoredKey<int> DrivingAfterMeat = Int("Tutorial_Meat_After_Driving");
    public static readonly StoredKey<int> EngineOilFilled = Int("Tutorial_Engine_Oil");
    public static readonly StoredKey<int> DrivingAfterEngineOil = Int("Tutorial_Engine_After_Driving");
    public static readonly StoredKey<int> CoolantFilled = Int("Tutorial_Coolant_Oil");
    public static readonly StoredKey<int> DrivingAfterCoolant = Int("Tutorial_Coolant_After_Driving");
    public static readonly StoredKey<int> CampBuilt = Int("Camp_Build");
    public static readonly StoredKey<int> SleptInCamp = Int("Slept_In_Camp");
    public static readonly StoredKey<int> TutorialCompleted = Int("T_Completed_Camp");
    public static readonly StoredKey<int> DrivingAfterTutorial = Int("T_Completed_Driving_Started");

    // ---- carried items and the car's boot ----

    /// <summary>What carried item <paramref name="item"/> holds (0 coolant, 1 engine oil, 2 gasoline can), kept between runs.</summary>
    public static StoredKey<float> CarriedContents(int item) => Float("CarriedItem" + Number(item));

    /// <summary>What the boot's copy of item <paramref name="item"/> holds; -1 while nothing of it is stowed.</summary>
    public static StoredKey<float> BootContents(int item) => Float("BootItem" + Number(item), -1f);

    /// <summary>The carried item in the player's hand at the end of the last run; -1 for empty hands.</summary>
    public static readonly StoredKey<int> HeldItem = Int("HeldItem", -1);

    /// <summary>Every fixed key of the registry (the upgrade levels' keys are made by level).</summary>
    public static IReadOnlyList<IStoredKey> All { get; } = typeof(StoredKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Select(f => f.GetValue(null))
        .OfType<IStoredKey>()
        .ToArray();

    private static StoredKey<int> Int(string name, int fallback = 0) => new(name, fallback);
    private static StoredKey<float> Float(string name, float fallback = 0f) => new(name, fallback);
    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
