using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Core;

/// <summary>
/// Shows or hides the play screen's touch controls (the pedals and steering pads, the walking stick, the action,
/// use, fire and drop buttons) by the player's "on-screen controls" option. Automatic shows them while the player
/// plays by touch and hides them once a key, the mouse or a gamepad is used; always and never do what they say.
/// Hidden controls are only made invisible and deaf to the pointer: the keys that hold them keep working.
/// </summary>
public sealed class OnScreenControls : Singleton<OnScreenControls>
{
    /// <summary>The touch controls, each with the group that hides it.</summary>
    public List<GameObject> touchControls = new();

    /// <summary>True while the touch controls are shown.</summary>
    public bool Shown { get; private set; } = true;

    private readonly List<CanvasGroup> groups = new();
    private bool touching;

    // Start, not Awake: the builder fills the list after adding this; Start still runs before the first frame is drawn.
    protected override void Start()
    {
        foreach (var control in touchControls)
        {
            if (!control) continue;
            groups.Add(control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>());
        }
        Apply(Decide());
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount > 0) touching = true;
        else if (input.AnyKeyOrButton) touching = false;
        bool show = Decide();
        if (show != Shown) Apply(show);
    }

    private bool Decide() => PlayerOptions.Of(Engine).OnScreenControls.Value switch
    {
        OnScreenControlsMode.Always => true,
        OnScreenControlsMode.Never => false,
        _ => touching,
    };

    private void Apply(bool show)
    {
        Shown = show;
        foreach (var g in groups)
        {
            if (!g) continue;
            g.Alpha = show ? 1f : 0f;
            g.BlocksRaycasts = show;
        }
    }
}
