namespace Wendhaven.Game.Progression;

/// <summary>
/// Each time the store opens, shows on the weapons and camp tabs whether the player can shop there yet: a padlock
/// until the hunting (or camping) part of the trip has begun, the tab's own picture after.
/// </summary>
public sealed class Store_Panel_Script : Behaviour
{
    /// <summary>The weapons tab's picture.</summary>
    public Image? hunting_Img;

    /// <summary>The camp tab's picture.</summary>
    public Image? camp_Img;

    private const int WeaponTab = 0, CampTab = 1;

    protected override void OnEnable()
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        var quests = QuestsManager.Instance;
        bool huntAnimals = quests?.HuntAnimals == true, campStarted = quests?.once_Camp == true;
        Show(hunting_Img, ui, WeaponTab, Prefs.GetInt(TutorialsManager.HuntTutorial), huntAnimals);
        Show(camp_Img, ui, CampTab, Prefs.GetInt(TutorialsManager.Quest_Tutorial4), campStarted);
    }

    // Locked while the stage's key is 0 and its quest has not started; open once the key is 1 or the quest began.
    // Any other key value leaves the picture as it was.
    private static void Show(Image? image, UIManager ui, int tab, int stageKey, bool questStarted)
    {
        if (image is null) return;
        if (stageKey == 0 && !questStarted) Set(image, ui.locked_Imgs, tab);
        else if (stageKey == 1 || questStarted) Set(image, ui.unlocked_Imgs, tab);
    }

    private static void Set(Image image, List<string> sprites, int tab)
    {
        if (tab < sprites.Count) image.Sprite = sprites[tab];
    }
}
