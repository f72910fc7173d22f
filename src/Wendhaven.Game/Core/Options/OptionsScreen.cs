using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Core;

/// <summary>
/// The options screen: tabs of rows that step the player's options, a key page that rebinds the controls, and a
/// line that says what just happened (a key taken from another action, say). Every change applies at once; the
/// options keep themselves in the settings file, the controls in the input settings file. While it waits for a
/// key to rebind, the screen has the keyboard to itself: Escape cancels the wait instead of closing the screen.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    public static readonly UIColor TabColour = UIColor.FromBytes(60, 72, 88), ChosenTabColour = UIColor.FromBytes(232, 160, 48);
    public static readonly UIColor ClashColour = UIColor.FromBytes(240, 110, 90), NameColour = UIColor.White;

    public List<OptionsPage> pages = new();
    public List<OptionRow> rows = new();
    public List<BindingRow> bindingRows = new();
    public Text? status;
    public GameObject? captureOverlay;
    public Text? captureText;
    public VolumeMenuScript? volume;

    /// <summary>The options the screen steps that are kept elsewhere: the effects and music levels, mouse sensitivity and invert-Y.</summary>
    public RangeOption Effects { get; } = new("effectsVolume", "Effects volume", 0f, 100f, 100f, 10f, Whole);
    public RangeOption Music { get; } = new("musicVolume", "Music volume", 0f, 100f, 100f, 10f, Whole);
    public RangeOption MouseSensitivity { get; } = new("mouseSensitivity", "Mouse sensitivity", 0.02f, 1f, InputBindings.DefaultMouseSensitivity, 0.02f, v => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    public SwitchOption InvertY { get; } = new("invertY", "Invert mouse Y", false);

    private int shownVersion = -1, changes;
    private int capturing = -1;
    private bool capturePad;
    private int holdKeysUntilFrame = -1, captureFrom;
    private bool syncing;

    /// <summary>The page shown now.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>True while the screen waits for an input to rebind, and for the frame after (so that press does nothing else).</summary>
    public bool HoldsKeys => capturing >= 0 || Time.FrameCount <= holdKeysUntilFrame;

    public PlayerOptions Options => PlayerOptions.Of(Engine);

    private InputBindings Bindings => Engine.TryGetService<InputBindings>() ?? Engine.GetOrAddService(() => new InputBindings(Engine.Input));

    protected override void Awake()
    {
        Effects.Attach(o => { if (!syncing) VolumeMenuScript.EffectsPercent = Effects.Value; volume?.Refresh(); changes++; });
        Music.Attach(o => { if (!syncing) VolumeMenuScript.MusicPercent = Music.Value; volume?.Refresh(); changes++; });
        MouseSensitivity.Attach(o => { if (!syncing) { Bindings.MouseSensitivity = MouseSensitivity.Value; SaveBindings(); } changes++; });
        InvertY.Attach(o => { if (!syncing) { Bindings.InvertY = InvertY.Value; SaveBindings(); } changes++; });
    }

    protected override void OnEnable()
    {
        SyncLinked();
        capturing = -1;
        captureOverlay?.SetActive(false);
        if (status is not null) status.Value = "";
        // The screen opens on its first page, where the keyboard's focus lands on the sound switch.
        ShowPage(0);
        Refresh(force: true);
    }

    /// <summary>The switches and the input file may move the values kept elsewhere; the rows follow them.</summary>
    private void SyncLinked()
    {
        syncing = true;
        Effects.Value = VolumeMenuScript.EffectsPercent;
        Music.Value = VolumeMenuScript.MusicPercent;
        MouseSensitivity.Value = Bindings.MouseSensitivity;
        InvertY.Value = Bindings.InvertY;
        syncing = false;
    }

    protected override void Update()
    {
        SyncLinked();
        // The page follows the keyboard's focus along the tabs.
        if (EventSystem.For(Engine)?.Selected is Button chosen)
        {
            int tab = pages.FindIndex(p => ReferenceEquals(p.tab, chosen));
            if (tab >= 0 && tab != CurrentPage) ShowPage(tab);
        }
        if (capturing >= 0) Capture();
        else if (Engine.Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) ShowPage((CurrentPage + pages.Count - 1) % pages.Count);
        else if (Engine.Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) ShowPage((CurrentPage + 1) % pages.Count);
        Refresh();
    }

    /// <summary>Shows one page, lights its tab, and puts the keyboard's focus on its first row.</summary>
    public void ShowPage(int index)
    {
        if (pages.Count == 0) return;
        CurrentPage = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].page?.SetActive(i == CurrentPage);
            if (pages[i].tab?.TargetGraphic is Image img) img.Color = i == CurrentPage ? ChosenTabColour : TabColour;
        }
        changes++;
    }

    /// <summary>Puts every option of the shown page back to its default (the key page: the default controls).</summary>
    public void ResetPage()
    {
        SoundManager.Instance?.ButtonClickPlay();
        var page = pages.ElementAtOrDefault(CurrentPage)?.page;
        if (page is not null && bindingRows.Any(r => r.keyButton is { } b && b.Transform.IsChildOf(page.Transform)))
        {
            var keep = (Bindings.MouseSensitivity, Bindings.InvertY);
            Bindings.ResetToDefaults();
            (Bindings.MouseSensitivity, Bindings.InvertY) = keep;
            SaveBindings();
            Say("Every control is back to its default.");
        }
        foreach (var row in rows)
            if (row.option is { } o && row.stepper is { } s && page is not null && s.Transform.IsChildOf(page.Transform)) o.Reset();
        changes++;
    }

    /// <summary>Starts waiting for the input that rebinds an action's key (or, with <paramref name="pad"/>, its gamepad input).</summary>
    public void BeginRebind(int bindingRow, bool pad)
    {
        if (bindingRow < 0 || bindingRow >= bindingRows.Count) return;
        SoundManager.Instance?.ButtonClickPlay();
        capturing = bindingRow;
        capturePad = pad;
        // The click that started the wait must not be taken as the new input.
        captureFrom = Time.FrameCount + 1;
        string name = ControlNames.Of(bindingRows[bindingRow].action);
        if (captureText is not null)
            captureText.Value = pad ? $"Press a gamepad button, trigger or stick for \"{name}\"\nEsc cancels"
                                    : $"Press a key or a mouse button for \"{name}\"\nEsc cancels";
        captureOverlay?.SetActive(true);
    }

    private void Capture()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            Say("Nothing changed.");
            return;
        }
        // The press that started the wait (Enter, or the pad's south button) is not the new input.
        if (Time.FrameCount < captureFrom) return;
        if (BindingCapture.Pressed(input) is not { } pressed || BindingEditor.IsDesk(pressed) == capturePad) return;
        var row = bindingRows[capturing];
        EndCapture();
        var result = BindingEditor.Rebind(Bindings, row.action, pressed);
        SaveBindings();
        Say(Describe(result));
    }

    private void EndCapture()
    {
        capturing = -1;
        holdKeysUntilFrame = Time.FrameCount + 1;
        captureOverlay?.SetActive(false);
        changes++;
    }

    /// <summary>The status line after a rebinding: the new input, and any action it was taken from.</summary>
    public static string Describe(RebindResult r)
    {
        string text = $"{ControlNames.Of(r.Action)}: {ControlNames.Of(r.Binding)}.";
        foreach (var s in r.Swaps)
            text += s.Took is { } took
                ? $" {ControlNames.Of(s.GaveUp)} was taken from {ControlNames.Of(s.Action)}, which now has {ControlNames.Of(took)}."
                : $" {ControlNames.Of(s.GaveUp)} was taken from {ControlNames.Of(s.Action)}.";
        return text;
    }

    private void Say(string text)
    {
        if (status is not null) status.Value = text;
    }

    private void SaveBindings() => Bindings.Save(Path.Combine(Engine.DataFolder, InputBindings.FileName), Log);

    private void Refresh(bool force = false)
    {
        int version = Options.Version + changes;
        if (!force && version == shownVersion) return;
        shownVersion = version;
        foreach (var row in rows)
        {
            if (row.option is not { } o) continue;
            if (row.value is { } v) v.Value = o.Shown;
            // Showing the option's value is not the player dragging: the slider's rounding must not write it back.
            if (row.slider is { } s && o is RangeOption r) s.SetValueWithoutNotify(r.Value);
        }
        var clashes = BindingEditor.Conflicts(Bindings);
        foreach (var row in bindingRows)
        {
            var list = Bindings.GetBindings(row.action);
            if (row.keyText is { } k) k.Value = ControlNames.Joined(list, desk: true);
            if (row.padText is { } p) p.Value = ControlNames.Joined(list, desk: false);
            bool clash = clashes.Any(c => c.First == row.action || c.Second == row.action);
            if (row.name is { } n) n.Color = clash ? ClashColour : NameColour;
        }
    }

    private static string Whole(float v) => MathF.Round(v).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
