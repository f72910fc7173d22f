/*
 * Runs the first-start lesson as a step machine: StartTutorial fills in the references and
 * performs step 0, and a later call of DecideUITutorialAction performs the step held in
 * _uiTutorialStepCount, then stores the number of the one after it. Step 1 is moved on from in
 * here, by a coroutine that watches the player's heading; the other steps wait for an outside
 * caller. Picture, text and glow are switched in the step's case, through helpers that skip
 * missing objects. The last case starts a closing coroutine that stores the first-start value,
 * shows the completion panel and pays the reward.
 */
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The interactive tutorial of seven steps: walk to a spot, look at the car, open its bonnet, then fill coolant,
/// engine oil and gasoline from the bottles on a table. A level that starts without the first-start values runs it;
/// the car's fills and its bonnet report back to move it on.
/// </summary>
public sealed class TutorialHandler : Singleton<TutorialHandler>
{
    /// <summary>
    /// True from StartTutorial until the closing coroutine begins, so it is already false while the
    /// completion panel shows.
    /// </summary>
    public bool isTutorialIsRunning;
    /// <summary>The next step, 0 to 6; 99 once finished.</summary>
    public int _uiTutorialStepCount;
    /// <summary>The bottles on the table: 0 coolant, 1 engine oil, 2 gasoline.</summary>
    public GlowingMaterial_Setting?[] pickableObjs = Array.Empty<GlowingMaterial_Setting?>();
    public GameObject? carbonnetPoint;
    /// <summary>The step pictures, child i for step i.</summary>
    public Transform? _uiParent;
    public ReferenceManager? _referenceManager;
    public UIManager? _uiManager;
    public FirstPersonPlayer? fPSPlayer;
    public CarHandler? _carHandler;
    public GameObject? _InstructionPanel;
    public UIAnimator? _InstructionAnimator;

    /// <summary>
    /// No case of the step switch matches this value, so further calls to move on do nothing.
    /// </summary>
    public const int Finished = 99;
    /// <summary>Facing the car from the walk's spot: the view's heading must lie in this range, degrees.</summary>
    public const float LookFrom = 145f, LookTo = 192f;

    public const int CompleteCash = 100, CompleteXp = 50;


    private static readonly WaitForSeconds Half = new(0.5f), TwoAndAHalf = new(2.5f), Three = new(3f), Two = new(2f);

    /// <summary>
    /// Entry i belongs to step i; step 6 only closes the tutorial and has no text.
    /// </summary>
    public static readonly string[] StepTexts =
    {
        "Use joystick and move to location",
        "Move your finger to look around & point the middle towards car bonnet",
        "Interact to open car bonnet",
        "Pickup water bottle, and fill up car radiator",
        "Pickup engine oil bottle from the table, and fill up car engine oil",
        "Pickup gasoline bottle from the table, and fill up car fuel",
    };

    protected override void Start() => CacheReferences();

    /// <summary>
    /// Fills only what is still null, so values set beforehand are kept and a second call can pick
    /// up managers that were absent at the first. The order matters: the picture parent, player and
    /// animator are read from references filled just above them.
    /// </summary>
    private void CacheReferences()
    {
        _uiManager ??= UIManager.Instance;
        _uiParent ??= _uiManager?.tutorialUIPanel?.Transform;
        _referenceManager ??= ReferenceManager.Instance;
        fPSPlayer ??= _referenceManager?.FpsPlayer?.GetComponent<FirstPersonPlayer>();
        _InstructionPanel ??= _uiManager?.instructionPanel;
        _InstructionAnimator ??= _InstructionPanel?.GetComponent<UIAnimator>();
        _carHandler ??= CarManager.Instance?._carHandler;
    }

    /// <summary>
    /// The step count is not reset: a new handler begins at 0, and a later call would carry on from
    /// the stored step.
    /// </summary>
    public void StartTutorial()
    {
        CacheReferences();
        isTutorialIsRunning = true;
        HidePictures();
        DecideUITutorialAction();
    }

    /// <summary>Moves the tutorial one step on.</summary>
    public void DecideUITutorialAction()
    {
        var ui = _uiManager ?? UIManager.Instance;
        var look = _referenceManager?.PlayerCamera?.GetComponent<FirstPersonLook>();
        switch (_uiTutorialStepCount)
        {
            case 0:
                carbonnetPoint?.SetActive(true);
                // Look and action button are both off here, which leaves walking as the thing to
                // do; step 1 gives back the look, step 2 the button.
                ui?.ActionButton?.GameObject.SetActive(false);
                if (look is not null) look.Enabled = false;
                ShowPicture(0);
                Next(1, StepTexts[0]);
                break;
            case 1:
                if (look is not null) look.Enabled = true;
                ShowPicture(1);
                Next(2, StepTexts[1]);
                StartCoroutine(LookAroundCheck());
                break;
            case 2:
                ui?.ActionButton?.GameObject.SetActive(true);
                ShowPicture(2);
                Next(3, StepTexts[2]);
                break;
            case 3:
                // The bottle steps show no pictures, so the whole picture parent goes; from here
                // on text and glow guide the player.
                _uiParent?.GameObject.SetActive(false);
                Glow(_carHandler?.coolantCork, true);
                Glow(Bottle(0), true);
                Next(4, StepTexts[3]);
                break;
            case 4:
                Glow(_carHandler?.coolantCork, false);
                Glow(_carHandler?.engineOilCork, true);
                Glow(Bottle(1), true);
                Next(5, StepTexts[4]);
                break;
            case 5:
                Glow(_carHandler?.engineOilCork, false);
                Glow(_carHandler?.fuelCork, true);
                Glow(Bottle(2), true);
                Next(6, StepTexts[5]);
                break;
            case 6:
                if (_carHandler?.openableDoor is { Length: > 0 } doors) Glow(doors[0]?.GameObject, false);
                _uiTutorialStepCount = Finished;
                StartCoroutine(TutorialFinished());
                break;
        }
    }

    private GameObject? Bottle(int i) => i < pickableObjs.Length ? pickableObjs[i]?.GameObject : null;

    private void Next(int step, string text)
    {
        _uiTutorialStepCount = step;
        Say(text);
    }

    private void Say(string text)
    {
        var panel = _InstructionPanel;
        if (panel is null) return;
        if (panel.Transform.ChildCount > 0 && panel.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label) label.Value = text;
        panel.SetActive(true);
    }

    private static void Glow(GameObject? target, bool on)
    {
        var glow = target?.GetComponent<GlowingMaterial_Setting>();
        if (glow is null) return;
        if (on) glow.Add_Glowing();
        else glow.Remove_Glowing();
    }

    private void HidePictures()
    {
        if (_uiParent is null) return;
        foreach (var child in _uiParent.Children) child.GameObject.SetActive(false);
    }

    private void ShowPicture(int index)
    {
        // Clearing first keeps at most one picture visible; an index past the last child shows
        // none.
        HidePictures();
        if (_uiParent is not null && index < _uiParent.ChildCount) _uiParent.GetChild(index).GameObject.SetActive(true);
    }

    private IEnumerator LookAroundCheck()
    {
        yield return null;
        // The count is 2 while step 1's task is open, so the loop also ends when another caller
        // moves the tutorial on. Otherwise the heading is checked again every half second until it
        // faces the car.
        while (_uiTutorialStepCount == 2)
        {
            var player = _referenceManager?.FpsPlayer?.Transform;
            if (player is not null && FacesTheCar(player.LocalEulerAngles.Y))
            {
                DecideUITutorialAction();
                yield break;
            }
            yield return Half;
        }
    }

    /// <summary>The heading, degrees 0 to 360, at which the walk's spot faces the car.</summary>
    public static bool FacesTheCar(float yaw)
    {
        // Read back from a rotation, a heading set to 145 comes out a hair either side of it.
        float heading = MathF.Round(yaw, 2);
        // Both ends count: 144.996 rounds to 145.00 and passes, 144.98 does not. The range does
        // not cross 0, so two comparisons are enough.
        return heading >= LookFrom && heading <= LookTo;
    }

    public void HideInstctionPanel()
    {
        var panel = _InstructionPanel;
        if (panel is null) return;
        // With an animator, the panel is switched off only when its outro calls back.
        if (_InstructionAnimator) _InstructionAnimator!.PlayOutro(() => panel.SetActive(false));
        else panel.SetActive(false);
    }

    private IEnumerator TutorialFinished()
    {
        // Stored before the first wait, so it does not depend on the closing sequence running to
        // its end.
        Prefs.Set(StoredKeys.FirstStart, 1);
        isTutorialIsRunning = false;
        HideInstctionPanel();
        yield return TwoAndAHalf;
        var panel = (_uiManager ?? UIManager.Instance)?.tutorialCompletePanel;
        if (panel is not null && panel.Transform.ChildCount > 0 && panel.Transform.GetChild(0).ChildCount > 0
            && panel.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>() is { } title)
            title.Value = "TUTORIAL";
        panel?.SetActive(true);
        SoundManager.Instance?.TutorialCompleteSoundPlay();
        yield return Three;
        if (panel is not null)
        {
            if (panel.GetComponent<UIAnimator>() is { } outro) outro.PlayOutro(() => panel.SetActive(false));
            else panel.SetActive(false);
        }
        yield return Two;
        // Paid last, after waits of 2.5 + 3 + 2 = 7.5 seconds, so the coroutine has to live that
        // long.
        EconomyManager.Instance?.AddCash(CompleteCash);
        EconomyManager.Instance?.AddXP(CompleteXp);
    }
}
