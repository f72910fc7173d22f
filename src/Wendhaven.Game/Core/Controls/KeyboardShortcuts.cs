using Wendhaven.Platform.Input;
using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// Lets the keyboard press the game's on-screen buttons. On the play screen the pause key presses the pause button
/// and the other shortcuts their buttons; with a panel open the pause key presses the panel's back button, the
/// arrows and Tab move between its buttons and Enter presses the chosen one. A key only ever presses a button a
/// player could click at that moment, so the tutorial's locks hold for the keyboard too. When the window loses the
/// focus the pause button is pressed for the player.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    /// <summary>The panels, the one drawn on top first.</summary>
    public List<PanelKeys> panels = new();
    public Button? pauseButton;
    public List<KeyShortcut> shortcuts = new();

    private PanelKeys? lastOpen;

    private InputBindings Bindings => Engine.TryGetService<InputBindings>() ?? Engine.GetOrAddService(() => new InputBindings(Engine.Input));

    /// <summary>The open panel drawn on top, if any.</summary>
    public PanelKeys? OpenPanel => panels.FirstOrDefault(p => p.panel is { ActiveInHierarchy: true });

    protected override void Update()
    {
        var open = OpenPanel;
        CursorCapture.Of(Engine).PanelOpen = open is not null;
        var events = EventSystem.For(Engine);
        bool panelHoldsKeys = open?.holdsKeys?.Invoke() == true;
        if (events is not null)
        {
            // While playing, the arrows and Space drive and jump; they only move and press buttons inside a panel.
            events.KeyboardNavigation = open is not null && !panelHoldsKeys;
            if (!ReferenceEquals(open, lastOpen) && open?.focus.FirstOrDefault(Usable) is { } first) events.SetSelected(first);
        }
        lastOpen = open;
        if (panelHoldsKeys) return;

        // The window losing the focus (another window clicked, the game minimised) pauses as Escape would, and
        // everything is written at once; the game stays paused until the player resumes.
        if (Engine.Input.WindowFocusedPrevious && !Engine.Input.WindowFocused)
        {
            Log.Info("the window lost the focus: the game pauses");
            if (open is null) Press(pauseButton);
            Engine.FlushAll();
            return;
        }

        var keys = Bindings;
        if (keys.WasPressed(InputAction.Pause))
        {
            if (open is not null) Press(open.back);
            else Press(pauseButton);
            return;
        }
        if (open is not null) return;
        foreach (var shortcut in shortcuts)
            if (keys.WasPressed(shortcut.action) && Press(shortcut.button)) return;
    }

    private static bool Usable(Button? button) => button is not null && !button.IsDestroyed && button.GameObject.ActiveInHierarchy && button.IsInteractable();

    private static bool Press(Button? button)
    {
        if (!Usable(button)) return false;
        button!.OnClick.Invoke();
        return true;
    }
}
