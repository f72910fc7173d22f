using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>The in-game interface: panels, buttons, texts and fill bars, wired by the scene.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    // Panels.
    public GameObject? pausePanel, settingsPanel, gameOverPanel, weaponSelectionPanel, popUpPanel, refillMeterPanel;
    /// <summary>The instruction strip; its first child holds the text (<see cref="InstructionLabel"/>).</summary>
    public GameObject? instructionPanel;

    /// <summary>The text of the instruction strip: the strip's first child, the one place that order is read.</summary>
    public Text? InstructionLabel =>
        instructionPanel is { } strip && strip.Transform.ChildCount > 0 ? strip.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
    public GameObject? tutorialUIPanel, tutorialCompletePanel, QuestPanel, StorePanel, CampSleepPanel, Manual_Auto_Panel;

    // Play controls.
    public Button? ActionButton, UseButton, FireButton, ThrowButton, WeaponsButton;
    public GameObject? hitPointInfoText, hungerBarParent, lubricantTextPopUp, HungerTextPopUp;
    public Button? AutoDriveBtn, QuestButton, StoreButton, ForwardButton, ReverseButton;
    public GameObject? StorBtnNotEnoughPanel;
    public Button? RewardedButton;

    /// <summary>The parts of <see cref="popUpPanel"/>, by name.</summary>
    public PopupView? Popup { get; set; }
    public GameObject? AdTimer;

    // Counters and gauges.
    public Text? gamePlayCoinsText, StorePlayCoinsText, gamePlayXPText, milesText, MPHMeter;
    public Image? gasolineFillBar, engineOilFillBar, waterFillBar, xpFillBar, gasoline_Filler;

    // Tutorial hints.
    public GameObject? JoystickHandAnimObj, JoystickInnerPart, LookAroundHint;
    public Button? GetOut;

    // Upgrades.
    public GameObject? NechyWalaArrow, UperWalaPoweUpsPanel, FullScreenTouch;
    public Text[] UpgradeLevelTexts = Array.Empty<Text>();
    public Text[] CashTexts = Array.Empty<Text>();
    public GameObject[] CashButtons = Array.Empty<GameObject>();
    public GameObject[] RVButtons = Array.Empty<GameObject>();
    public GameObject[] ParentOfUpgrades = Array.Empty<GameObject>();
    public GameObject? LevelUpPanel, LevelUpPanelHandling, LevelUpPanelBraking;
    public Text? LevelUpText, LevelUpHandlingText, LevelUpBrakingText;

    // Welcome back.
    public GameObject? WelcomeBack_UI;
    public Text? firstLineText;

    // Store tab pictures and the quest hint popup.
    public List<string> locked_Imgs = new();
    public List<string> unlocked_Imgs = new();
    public GameObject? Quest_Pop_Up_Panel;
    public Text? Quest_Text;
    public List<Button> quest_Btns = new();
}
