using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Input;

/// <summary>
/// Whether the game wants the mouse pointer captured for mouse look (on foot, no panel open). The desktop host
/// hides and locks the pointer while <see cref="Captured"/> is true and the window has focus, and frees it
/// otherwise; mouse movement still arrives as the pointer delta either way.
/// </summary>
public sealed class CursorCapture
{
    /// <summary>The setting of an engine, made the first time it is asked for.</summary>
    public static CursorCapture Of(Engine engine) => engine.GetOrAddService(static () => new CursorCapture());

    private bool wanted;

    /// <summary>
    /// Whether the pointer is captured: what mouse look asks for, unless a panel is open over the running game
    /// (the store stays open after a gasoline purchase), whose buttons need the pointer free.
    /// </summary>
    public bool Captured
    {
        get => wanted && !PanelOpen;
        set => wanted = value;
    }

    /// <summary>Set each frame by the game: a panel is open on screen.</summary>
    public bool PanelOpen { get; set; }
}
