namespace Wendhaven.Game.Progression;

/// <summary>
/// The five daily quests and the tutorial's quest flags. The game core reads their state (the quest list rows,
/// the store's tutorial steps, the save file); unlocking, starting and completing quests come with the quests.
/// </summary>
public sealed class QuestsManager : Singleton<QuestsManager>
{
    /// <summary>Preference key of the review counter.</summary>
    public static readonly string actualNumberForReview = StoredKeys.ActualNumberForReview.Name;

    public ReferenceManager? _referanceManager;
    public bool isQuestStarted;
    public int _currentQuest;
    public Quests[] Quests = Array.Empty<Quests>();
    public int countQuest;
    public float timer;
    /// <summary>Entry n is raised when quest n is first activated during the tutorial.</summary>
    public bool[] Quest = new bool[5];
    public int prefForRequestReview;
    public bool EngineGo, CoolantGo;
    public bool QuestForCamp;
    public bool firstCamp, Camping;
    public bool HuntAnimals;
    public bool once_Camp;
    public bool hungerOnetime, EngineOnetime, CoolantOnetime, once, once1, onetime;
    public float gasPoints;
    public int HungerPoints;
    public float EngineOilPoints, CoolantPoints;
    public bool Hungry, EngineOil, Coolant;
    public bool hunting;
    public bool[] checkQuest = new bool[5];
    public bool onlyTime;
    public bool questCompleted;
    public int counter;
    public bool QuestTimer;
}
