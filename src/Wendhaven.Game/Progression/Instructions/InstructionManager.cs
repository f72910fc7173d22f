using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The instruction strip at the top of the screen. A prompt shows for <see cref="wait"/> seconds; the current prompt
/// (the player's present task) comes back every five seconds while the strip is empty, and decides whether the
/// level's context checker runs.
/// </summary>
public sealed class InstructionManager : Singleton<InstructionManager>
{
    public const string PastTheList = "Have Fun!";

    public List<string> instructionsText = new();
    public bool isInstctionisShowing;
    public float wait = 10f;
    public GameObject? _InstructionPanel;
    public UIAnimator? _InstructionAnimator;
    public Routine? _InstructionRoutine;
    public int curIndex;

    private static readonly WaitForSeconds CheckEvery = new(5f);

    /// <summary>A prompt asked for before the strip was found (the level starts before this manager does).</summary>
    private int? pending;

    protected override void Start()
    {
        _InstructionPanel = UIManager.Instance?.instructionPanel;
        _InstructionAnimator = _InstructionPanel?.GetComponent<UIAnimator>();
        StartCoroutine(PeriodicCheck());
        if (pending is int index)
        {
            pending = null;
            ShowSimpleInstrucion(index);
        }
    }

    /// <summary>Shows a prompt and makes it the player's current task.</summary>
    public static void ShowCurrent(int index)
    {
        var prompts = Instance;
        if (prompts is null) return;
        prompts.ShowSimpleInstrucion(index);
        prompts.curIndex = index;
    }

    public void ShowSimpleInstrucion(int index)
    {
        if (!_InstructionPanel)
        {
            pending = index;
            return;
        }
        _InstructionPanel!.SetActive(false);
        StopCoroutine(_InstructionRoutine);
        _InstructionRoutine = null;
        var label = PromptLabel();
        if (label) label!.Value = GetInstructionByIndex(index);
        isInstctionisShowing = true;
        _InstructionPanel.SetActive(true);
        _InstructionRoutine = StartCoroutine(HideAfterWait());
    }

    public void HideInstructionPanel()
    {
        isInstctionisShowing = false;
        if (!_InstructionPanel) return;
        var panel = _InstructionPanel!;
        if (_InstructionAnimator) _InstructionAnimator!.PlayOutro(() => { if (!isInstctionisShowing) panel.SetActive(false); });
        else panel.SetActive(false);
    }

    internal string GetInstructionByIndex(int index) =>
        index >= 0 && index < instructionsText.Count ? instructionsText[index] : PastTheList;

    private static Text? PromptLabel() => UIManager.Instance?.InstructionLabel;

    private IEnumerator HideAfterWait()
    {
        yield return new WaitForSeconds(wait);
        HideInstructionPanel();
    }

    private IEnumerator PeriodicCheck()
    {
        while (true)
        {
            yield return CheckEvery;
            if (!_InstructionPanel || _InstructionPanel!.ActiveSelf) continue;
            ShowSimpleInstrucion(curIndex);
            var level = LevelManager.Instance;
            if (level is null) continue;
            if (curIndex is 0 or 1 || Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 1) level.checkForInstructionsFunc();
            else level.stopCheckingInstructions();
        }
    }
}
