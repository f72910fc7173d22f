using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>
/// A piece of meat left by a hunted animal. A hungry player who uses it eats it: hunger rises (never past 100),
/// hit points come back (never past the maximum), the hunting quest is done, and the first meat of the hunting
/// lesson opens the car's parts to the next lessons. A player who is not hungry hears that they are full, and
/// the meat stays.
/// </summary>
public sealed class FoodPickup : Behaviour, IUsable
{
    /// <summary>Set once the hunting lesson's meat has been eaten.</summary>
    public static readonly string HuntTutorialPartKey = StoredKeys.HuntTutorialPart.Name;

    /// <summary>Set once the meat's tutorial events have been logged.</summary>
    public static readonly string TutorialMeatKey = StoredKeys.MeatCollected.Name;

    public GameObject? playerObj;
    public Transform? myTransform;
    public bool removeOnUse = true;
    public AudioClip? pickupSound;
    public AudioClip? fullSound;
    /// <summary>Hunger points one piece gives back.</summary>
    public int hungerToRemove = 40;
    /// <summary>Hit points one piece gives back.</summary>
    public int healthToRestore = 20;
    /// <summary>The character who eats; the scene's walking player when unset.</summary>
    public FirstPersonPlayer? character;

    /// <summary>Raised after a piece has been eaten (the hunting lesson listens).</summary>
    public static event Action<FoodPickup>? Eaten;

    protected override void Start()
    {
        myTransform ??= Transform;
        playerObj ??= ReferenceManager.Instance?.FpsPlayer;
        character ??= playerObj?.GetComponent<FirstPersonPlayer>();
    }

    /// <summary>The use action: eat if hungry, else only the full sound.</summary>
    public void PickUpItem()
    {
        var eater = character ??= (playerObj ??= ReferenceManager.Instance?.FpsPlayer)?.GetComponent<FirstPersonPlayer>();
        if (eater is null)
        {
            Log.Warning($"{Name} cannot be eaten: there is no walking player");
            return;
        }
        float full = GameRules.Current.Player.HungerPoints;
        if (!(eater.hungerPoints < full) || !eater.usePlayerHunger)
        {
            PlayAtMeat(fullSound);
            return;
        }

        if (Prefs.GetInt(HuntTutorialPartKey) == 0) FirstMeatOfTheLesson();
        eater.hungerPoints = MathF.Min(eater.hungerPoints + hungerToRemove, full);
        eater.UpdateHunger();
        eater.HealPlayer(MathF.Min(healthToRestore, eater.maximumHitPoints - eater.hitPoints));
        CompleteHuntQuest();
        PlayAtMeat(pickupSound);
        if (removeOnUse) Destroy(GameObject);

        if (AnalyticsInitializer.Instance is { } analytics && Prefs.GetInt(TutorialMeatKey) == 0
            && Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1 && Prefs.GetInt(TutorialsManager.HuntTutorial) == 1)
        {
            analytics.Tutorial_14_MeatCollected();
            gotMeat();
        }
        Eaten?.Invoke(this);
    }

    /// <summary>Logs that the hunting lesson's meat was collected.</summary>
    public void gotMeat() => AnalyticsInitializer.Instance?.SF_T_AnimalKill_GotMeat();

    /// <summary>The hunting lesson ends with its meat: the car's parts become usable and the store's next item opens.</summary>
    private static void FirstMeatOfTheLesson()
    {
        if (TutorialsManager.Instance is { } tutorial)
        {
            tutorial.HandButtonInteractionForCar?.SetActive(false);
            foreach (var part in new[] { tutorial.WaterLid, tutorial.GasolinePoint, tutorial.bootspace, tutorial.Door, tutorial.frontBonnet })
                if (part) part!.Tag = FirstPersonUse.UsableTag;
            if (tutorial.shopBtns.Length > 2 && tutorial.shopBtns[2]) tutorial.shopBtns[2].Interactable = true;
        }
        if (InstructionManager.Instance is { } prompts)
        {
            prompts.ShowSimpleInstrucion(0);
            prompts.curIndex = 0;
        }
        Prefs.SetInt(HuntTutorialPartKey, 1);
    }

    private static void CompleteHuntQuest()
    {
        if (QuestsManager.Instance is not { } quests) return;
        const int hunt = QuestsManager.HuntQuest;
        if (quests.isQuestStarted) quests.QuestCompleted();
        else if (quests.Quests.Length > hunt && quests.Quests[hunt].questStatus is { isActive: true, isCompleted: false }) quests.QuestCompleted();
    }

    private void PlayAtMeat(AudioClip? clip)
    {
        if (clip is null) return;
        // The meat may go this very frame, so the sound plays from a spot of its own that outlives it.
        var spot = new GameObject(Name + " sound", Engine);
        spot.Transform.Position = (myTransform ?? Transform).Position;
        var source = spot.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f });
        source.PlayOneShot(clip, GameRules.Current.Animals.MeatSoundVolume);
        Engine.Destroy(spot, clip.Length + 0.1f);
    }
}
