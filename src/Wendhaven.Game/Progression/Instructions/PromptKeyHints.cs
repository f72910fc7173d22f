using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The keys for the task the instruction strip asks for, in a small line under its text ("W A S D walk   Mouse
/// look"), while the player plays with keys rather than the touch controls. It follows whatever prompt the strip
/// shows and the keys as the player has bound them.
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

    private string? shownFor;
    private bool shownWithTouch;
    private Dictionary<string, PromptId>? byText;

    protected override void Update()
    {
        if (!keys || !prompt) return;
        // The line goes with the strip's text, which a lesson's dimmed stop hides while it points elsewhere.
        bool promptShown = prompt!.GameObject.ActiveSelf;
        if (keys!.GameObject.ActiveSelf != promptShown) keys.GameObject.SetActive(promptShown);
        bool touch = OnScreenControls.Instance is { Shown: true };
        string text = prompt!.Value;
        if (ReferenceEquals(text, shownFor) && touch == shownWithTouch) return;
        shownFor = text;
        shownWithTouch = touch;
        keys!.Value = touch ? "" : For(text);
    }

    /// <summary>The key line for a prompt's text, or "" when it asks for no key.</summary>
    public string For(string promptText)
    {
        byText ??= GameRules.Current.Prompts.Prompts.ToDictionary(p => p.Text, p => p.Id);
        if (!byText.TryGetValue(promptText, out var id) || !hints.TryGetValue(id, out var list)) return "";
        return string.Join("     ", list.Select(h => $"{h.Named ?? Keys(h.Actions)}  {h.Does}"));
    }

    private string Keys(InputAction[] actions) => string.Join(" ", actions.Select(a => KeyNames.For(Engine, a)).Distinct());
}
