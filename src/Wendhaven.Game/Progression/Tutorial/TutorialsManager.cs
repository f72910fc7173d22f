using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Progression;

/// <summary>
/// Names the tutorial's progress keys and holds its hint objects: the pointing hands, cut-outs and locks that the
/// store and the quest list switch while a stage is current. The stages themselves come with the tutorial.
/// </summary>
public sealed class TutorialsManager : Singleton<TutorialsManager>
{
    public static readonly string MovementTutorial = StoredKeys.MovementTutorial.Name;
    public static readonly string carTutorial = StoredKeys.CarTutorial.Name;
    public static readonly string HuntTutorial = StoredKeys.HuntTutorial.Name;
    public static readonly string shop_Tutorial = StoredKeys.ShopTutorial.Name;
    public static readonly string Quest_Tutorial = StoredKeys.QuestTutorial.Name;
    public static readonly string Quest_Tutorial2 = StoredKeys.QuestTutorial2.Name;
    public static readonly string Quest_Tutorial3 = StoredKeys.QuestTutorial3.Name;
    public static readonly string Quest_Tutorial4 = StoredKeys.QuestTutorial4.Name;
    public static readonly string Gas_StationTutorial = StoredKeys.GasStationTutorial.Name;

    // Quest list hints.
    public GameObject? QuestHandInteractionButton, QuestGo1Hand, HandButtonAnimalHunt, RefillEngineOilHand, RefillCoolantHand, CampHand;
    public GameObject? Quest_CutOut, Quest_CloseBtn, OnTimeOFQuest, ImageWithQuestStarted;

    // Store hints and locks.
    public GameObject? ShopHandButton, Shop_CutOut, WeaponsShopHandButton, huntingWeaponsHand, CampHandButtonStore, campBuyHandButton, close_Btn;
    /// <summary>Buy buttons of the maintenance items: 0 coolant, 1 engine oil, 2 gasoline.</summary>
    public Button[] shopBtns = Array.Empty<Button>();
    /// <summary>Hint hands on the three maintenance items.</summary>
    public GameObject[] shopHands = Array.Empty<GameObject>();
    /// <summary>The store's tab buttons: 0 maintenance, 1 weapons, 2 camp.</summary>
    public Button[] StoreButtonsDisable = Array.Empty<Button>();
    /// <summary>Buy buttons of the weapons.</summary>
    public Button[] WeaponHunts = Array.Empty<Button>();

    // Weapon hints.
    public GameObject? FireHand, gunSelectionHand, weaponDropHand, Knife;

    // The car's parts that the hunting lesson's meat makes usable, and the hand that points at the use button.
    public GameObject? HandButtonInteractionForCar, WaterLid, GasolinePoint, bootspace, Door, frontBonnet;

    // Hunting stage.
    public Transform? TutorialAnimalPoint;
    /// <summary>The animal the hunting stage puts at <see cref="TutorialAnimalPoint"/>.</summary>
    public Prefab? tutorialAnimal;

    // The rewarded-video counters the ads wrapper writes.
    public Text? LoadText, ShowText;

    /// <summary>Raised while the tutorial points a driving player at the quest list or the store; the car brakes to a stop for it.</summary>
    public bool OverlayWhenInCar, OverlayWhenInCarForShop;

    public bool OffTheMovement, restrictPlayerMovement, EntranceInGasStation, inGasStation, JamUser, forGasSTation, Picked_PumpINHand;

    /// <summary>Patch counting of the trip: while <see cref="check"/> is set the road counts the patches entered.</summary>
    public bool check;
    public int PatchesCheck;

    /// <summary>Start logic of the walking stage; the stage itself comes with the tutorial.</summary>
    public void start_Tutorial() { }
}
