using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The keys for the task the instruction strip asks for, in a small line under its text ("W A S D walk   Mouse
/// look"), while the player plays with keys rather than the touch controls. It follows whatever prompt the strip
/// shows and the keys as the player has bound them, and leaves out a key that would do nothing at the moment (the
/// store's key while the lesson keeps the store shut, the pedals while the player is on foot).
/// </summary>
public sealed class PromptKeyHints : Behaviour
{
    /// <summary>One hint: the actions whose keys are named together (or a fixed name, such as the mouse), and what they do.</summary>
    public sealed record Hint(string Does, InputAction[] Actions, string? Named = null)
    {
        public Hint(string does, params InputAction[] actions) : this(does, actions, null) { }
    }

    /// <summary>The hints of each prompt; a prompt without an entry shows none.</summary>
    public Dictionary<PromptId, Hint[]> hints = new();

    /// <summary>The strip's text, and the line under it that shows the keys.</summary>
    public Text? prompt;
    public Text? keys;

    /// <summary>Whether an action's key does anything now; a hint whose keys all do nothing is left out. Unset: all do.</summary>
    public Func<InputAction, bool>? usable;

    private string? shownFor;
    private bool shownWithTouch;
    private int shownUsable = -1;
    private Hint[]? shownHints;
    private Dictionary<string, PromptId>? byText;

    protected override void Update()
    {
        if (!keys || !prompt) return;
        // The line goes with the strip's text, which a lesson's dimmed stop hides while it points elsewhere.
        bool promptShown = prompt!.GameObject.ActiveSelf;
        if (keys!.GameObject.ActiveSelf != promptShown) keys.GameObject.SetActive(promptShown);
        bool touch = OnScreenControls.Instance is { Shown: true };
        string text = prompt!.Value;
        // The prompt's hints are looked up when its text changes, not every frame.
        if (!ReferenceEquals(text, shownFor)) shownHints = HintsFor(text);
        int usableNow = UsableMask(shownHints);
        if (ReferenceEquals(text, shownFor) && touch == shownWithTouch && usableNow == shownUsable) return;
        shownFor = text;
        shownWithTouch = touch;
        shownUsable = usableNow;
        keys!.Value = touch ? "" : For(text);
    }

    /// <summary>The key line for a prompt's text, or "" when it asks for no key (or none that does anything now).</summary>
    public string For(string promptText)
    {
        if (HintsFor(promptText) is not { } list) return "";
        int mask = UsableMask(list);
        return string.Join("     ", list.Where((_, i) => (mask & (1 << i)) != 0).Select(h => $"{h.Named ?? Keys(h.Actions)}  {h.Does}"));
    }

    private Hint[]? HintsFor(string promptText)
    {
        byText ??= GameRules.Current.Prompts.Prompts.ToDictionary(p => p.Text, p => p.Id);
        return byText.TryGetValue(promptText, out var id) && hints.TryGetValue(id, out var list) ? list : null;
    }

    /// <summary>One bit per hint of the list, set when the hint is shown: it names no action, or one that does something now.</summary>
    private int UsableMask(Hint[]? list)
    {
        if (list is null) return 0;
        int mask = 0;
        for (int i = 0; i < list.Length && i < 31; i++)
        {
            var actions = list[i].Actions;
            bool shown = usable is null || actions.Length == 0;
            for (int a = 0; !shown && a < actions.Length; a++) shown = usable!(actions[a]);
            if (shown) mask |= 1 << i;
        }
        return mask;
    }

    private string Keys(InputAction[] actions) => string.Join(" ", actions.Select(a => KeyNames.For(Engine, a)).Distinct());
}
