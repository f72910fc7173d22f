using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Input;

/// <summary>
/// An on-screen press-and-hold control (gas, brake, steering, the pump's fuel button). It is pressed while the
/// pointer holds it, while its bound <see cref="Action"/> is held on the keyboard or gamepad, or while the game
/// holds it with <see cref="Press"/> (automatic gas). <see cref="InputValue"/> ramps up by
/// <see cref="Sensitivity"/> per second while pressed (towards 1, or towards how far a trigger or stick is
/// pushed) and back down by <see cref="Gravity"/> per second when released. It runs on real time, each frame before the game's own Update. Its button is kept out of keyboard
/// and gamepad navigation, since keys drive the control directly. A control that is not usable
/// (its button not interactable, a canvas group above it locked, or itself disabled) is released.
/// </summary>
[ExecutionOrder(-90)]
public sealed class HoldButton : Behaviour, IPointerTarget
{
    private bool pointerHeld, codeHeld, latched, ownInteractable = true;
    private UIColor ownPressedColor = new(0.78f, 0.78f, 0.78f);
    private float inputValue;

    /// <summary>The action whose keys and gamepad inputs also hold this control; null for pointer and code only.</summary>
    public InputAction? Action { get; set; }

    /// <summary>Rise of <see cref="InputValue"/> per second while pressed.</summary>
    public float Sensitivity { get; set; } = 5f;

    /// <summary>Fall of <see cref="InputValue"/> per second while released.</summary>
    public float Gravity { get; set; } = 5f;

    /// <summary>Whether the control grows by <see cref="EnlargeBy"/> on each axis while pressed.</summary>
    public bool EnlargeOnPress { get; set; }

    /// <summary>How much the control grows on each axis while pressed.</summary>
    public float EnlargeBy { get; set; } = 0.1f;

    /// <summary>True while the control is shown enlarged.</summary>
    public bool IsEnlarged { get; private set; }

    /// <summary>True while the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>
    /// The ramped input, 0 to 1. The game may set it (the tutorial's hard braking multiplies the brake input);
    /// values are kept within 0 to 1 and the ramp carries on from there.
    /// </summary>
    public float InputValue
    {
        get => inputValue;
        set => inputValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Raised when the control becomes pressed.</summary>
    public UIEvent OnPress { get; } = new();

    /// <summary>Raised when the control is let go.</summary>
    public UIEvent OnRelease { get; } = new();

    /// <summary>The button on the same object, whose interactable flag and colours this control uses.</summary>
    public Button? Button => GetComponent<Button>();

    /// <summary>Whether the control can be used; the button's flag when the object has a button.</summary>
    public bool Interactable
    {
        get => Button is { } b ? b.Interactable : ownInteractable;
        set
        {
            if (Button is { } b) b.Interactable = value;
            ownInteractable = value;
        }
    }

    /// <summary>The tint while pressed; the button's pressed colour when the object has a button.</summary>
    public UIColor PressedColor
    {
        get => Button is { } b ? b.Colors.Pressed : ownPressedColor;
        set
        {
            if (Button is { } b) b.Colors.Pressed = value;
            ownPressedColor = value;
        }
    }

    /// <summary>
    /// Press to hold, press again to let go, for a player who cannot keep a button held: a click or a press of
    /// the bound action latches the control until the next one.
    /// </summary>
    public bool Toggles
    {
        get => toggles;
        set
        {
            toggles = value;
            latched = false;
        }
    }

    private bool toggles;

    /// <summary>True while the pointer holds the control.</summary>
    public bool IsHeldByPointer => pointerHeld;

    /// <summary>Holds the control from code until <see cref="Release"/>.</summary>
    public void Press() => codeHeld = true;

    /// <summary>Lets go of a hold made with <see cref="Press"/> (the pointer and keys may still hold it).</summary>
    public void Release() => codeHeld = false;

    protected override void Awake() => KeepOutOfNavigation();

    protected override void Start() => KeepOutOfNavigation();

    // Keys already hold this control; were it reachable by Tab or the d-pad, Space or the gamepad's south button
    // would also press it while the player jumps or uses something.
    private void KeepOutOfNavigation()
    {
        if (Button is { } b) b.Navigation = NavigationMode.None;
    }

    /// <summary>True when the control can be pressed now.</summary>
    public bool IsUsable() => IsActiveAndEnabled && (Button is { } b ? b.IsInteractable() : ownInteractable && CanvasGroup.Resolve(GameObject).Interactable);

    void IPointerTarget.OnPointerDown(PointerEventData e)
    {
        if (!IsUsable()) return;
        if (toggles) latched = !latched;
        else pointerHeld = true;
    }

    void IPointerTarget.OnPointerUp(PointerEventData e) => pointerHeld = false;

    protected override void Update()
    {
        bool usable = IsUsable();
        if (!usable)
        {
            pointerHeld = false;
            codeHeld = false;
            latched = false;
        }
        var bindings = Action is null ? null : Engine.TryGetService<InputBindings>();
        bool byAction;
        if (toggles)
        {
            if (usable && bindings is not null && bindings.WasPressed(Action!.Value)) latched = !latched;
            byAction = false;
        }
        else byAction = usable && bindings is not null && bindings.IsHeld(Action!.Value);
        SetPressed(usable && (pointerHeld || codeHeld || latched || byAction));

        // A finger, a latch or the game holds fully; a trigger or stick holds as far as it is pushed.
        float target = !IsPressed ? 0f : pointerHeld || codeHeld || latched ? 1f : bindings!.Value(Action!.Value);
        float dt = Time.UnscaledDeltaTime;
        inputValue = inputValue < target ? MathF.Min(target, inputValue + Sensitivity * dt) : MathF.Max(target, inputValue - Gravity * dt);
    }

    protected override void OnDisable()
    {
        pointerHeld = false;
        latched = false;
        SetPressed(false);
        inputValue = 0f;
    }

    private void SetPressed(bool pressed)
    {
        if (pressed == IsPressed) return;
        IsPressed = pressed;
        if (Button is { } b) b.ShowPressed = pressed;
        else if (GetComponent<Graphic>() is { } g) g.Tint = pressed ? ownPressedColor : UIColor.White;
        if (EnlargeOnPress || IsEnlarged) Enlarge(pressed);
        try { (pressed ? OnPress : OnRelease).Invoke(); }
        catch (Exception e) { Log.Exception(e, $"{(pressed ? "press" : "release")} of {GameObject.Name}"); }
    }

    private void Enlarge(bool grow)
    {
        if (grow == IsEnlarged) return;
        IsEnlarged = grow;
        // Added and taken away rather than restored, so a scale the game set meanwhile survives.
        var d = new System.Numerics.Vector3(grow ? EnlargeBy : -EnlargeBy);
        Transform.LocalScale += d;
    }
}
