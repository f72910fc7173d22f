using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// One on-screen press-and-hold driving control (gas, brake, left or right, or a handbrake). While pressed its
/// <see cref="InputValue"/> ramps up to 1; releasing drops it to 0. A press shows the control enlarged by
/// <see cref="EnlargeStep"/> on each axis and a release shrinks it back. The button widget on the same object
/// (any <see cref="Selectable"/>) supplies the interactable flag and the pressed colour; without one the control
/// keeps its own.
/// The control is held by the pointer, by the keys and gamepad inputs bound to <see cref="Action"/>, by any of
/// its own <see cref="Keys"/>, or by whoever calls <see cref="Hold"/>. A hold that starts turns into a press and
/// the last hold that ends into a release. Game code that wants to decide for itself subscribes to
/// <see cref="PointerPressed"/>/<see cref="PointerReleased"/> and then calls <see cref="Press"/>/<see cref="Release"/>
/// as it sees fit; it may also press and release the control directly (automatic gas, hard braking).
/// </summary>
public sealed class DrivingControl : Behaviour, IPointerTarget
{
    private bool interactable = true;
    private UIColor pressedColor = new(0.78f, 0.78f, 0.78f);
    private bool pointerHeld, codeHeld, inputHeld, held;
    private float heldValue = 1f;

    /// <summary>Marks the gas control.</summary>
    public bool RaceButton;

    /// <summary>Marks a steering control.</summary>
    public bool ArrowButton;

    /// <summary>Auto drive has taken over this control's gas.</summary>
    public bool IncreaseAutoDriveAcceleration;

    /// <summary>The control is shown enlarged because it is pressed.</summary>
    public bool IncreaseAcceleration;

    /// <summary>A one-shot mark the driving modes set on release.</summary>
    public bool oneTime;

    /// <summary>How much a press enlarges the control on each axis.</summary>
    public float EnlargeStep { get; set; } = 0.1f;

    /// <summary>Whether a press enlarges the control and a release shrinks it.</summary>
    public bool EnlargeOnPress { get; set; } = true;

    /// <summary>Input gained per second while pressed (a full press takes 1 / sensitivity seconds).</summary>
    public float Sensitivity { get; set; } = 5f;

    /// <summary>
    /// The player's control whose bound keys and gamepad inputs hold this control (rebindable in the input
    /// settings); null for none. A trigger or stick holds it as far as it is pushed.
    /// </summary>
    public InputAction? Action { get; set; }

    /// <summary>Further keys that hold the control, whatever the bindings say (the arrow keys, say).</summary>
    public List<Key> Keys { get; } = new();

    /// <summary>Whether the control is held down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the pointer, a key, a gamepad input or <see cref="Hold"/> holds the control now.</summary>
    public bool IsHeld => held;

    /// <summary>
    /// The control's input: ramps from 0 towards 1 while pressed. Game code may raise it above 1 (the brakes
    /// brake harder); the ramp never lowers a value above 1.
    /// </summary>
    public float InputValue { get; set; }

    /// <summary>Raised when a hold starts; when anyone listens, they decide whether it presses.</summary>
    public event Action<DrivingControl>? PointerPressed;

    /// <summary>Raised when the last hold ends; when anyone listens, they decide whether it releases.</summary>
    public event Action<DrivingControl>? PointerReleased;

    /// <summary>Whether the player can use the control: the button widget's flag when there is one.</summary>
    public bool Interactable
    {
        get => Widget is { } w ? w.Interactable : interactable;
        set
        {
            interactable = value;
            if (Widget is { } w) w.Interactable = value;
        }
    }

    /// <summary>The colour the control shows while pressed: the button widget's pressed colour when there is one.</summary>
    public UIColor PressedColor
    {
        get => Widget is { } w ? w.Colors.Pressed : pressedColor;
        set
        {
            pressedColor = value;
            if (Widget is { } w) w.Colors.Pressed = value;
        }
    }

    private Selectable? Widget => GetComponent<Selectable>();

    /// <summary>Presses the control: it is held and, unless already, shown enlarged.</summary>
    public void Press()
    {
        IsPressed = true;
        if (Widget is { } w) w.ShowPressed = true;
        if (EnlargeOnPress && !IncreaseAcceleration)
        {
            IncreaseAcceleration = true;
            Transform.LocalScale += new Vector3(EnlargeStep, EnlargeStep, EnlargeStep);
        }
    }

    /// <summary>Releases the control: no longer held, shrunk back if enlarged, input 0.</summary>
    public void Release()
    {
        IsPressed = false;
        if (Widget is { } w) w.ShowPressed = false;
        if (IncreaseAcceleration)
        {
            IncreaseAcceleration = false;
            Transform.LocalScale -= new Vector3(EnlargeStep, EnlargeStep, EnlargeStep);
        }
        InputValue = 0f;
    }

    /// <summary>Holds or lets go of the control the way a finger would (a host that maps keys itself calls this each frame).</summary>
    public void Hold(bool down)
    {
        codeHeld = down;
        Refresh();
    }

    void IPointerTarget.OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        pointerHeld = true;
        Refresh();
    }

    void IPointerTarget.OnPointerUp(PointerEventData e)
    {
        pointerHeld = false;
        Refresh();
    }

    // A hold only starts on a usable control: a key kept down while the control was locked presses it once it
    // is usable again. A hold that has started is not ended by locking the control; the game releases it.
    private void Refresh()
    {
        bool now = (pointerHeld || codeHeld || inputHeld) && (held || Interactable);
        if (now == held) return;
        held = now;
        if (now) Pressed();
        else Released();
    }

    private void Pressed()
    {
        if (PointerPressed is { } handler) handler(this);
        else Press();
    }

    private void Released()
    {
        if (PointerReleased is { } handler) handler(this);
        else Release();
    }

    /// <summary>Reads the bound keys and gamepad inputs; called each frame before the ramp.</summary>
    public void PollInput()
    {
        bool byKey = false;
        foreach (var k in Keys)
            if (Engine.Input.GetKey(k)) { byKey = true; break; }
        float byAction = 0f;
        if (Action is { } action && Engine.TryGetService<InputBindings>() is { } bindings && bindings.IsHeld(action))
            byAction = Math.Clamp(bindings.Value(action), 0f, 1f);
        inputHeld = byKey || byAction > 0f;
        // A finger or a key holds fully; a trigger or stick alone holds as far as it is pushed.
        heldValue = byKey || pointerHeld || codeHeld || byAction <= 0f ? 1f : byAction;
        Refresh();
    }

    /// <summary>Moves the input towards 1 (or how far a trigger is pushed) while pressed; called each frame.</summary>
    public void Ramp(float dt)
    {
        if (!IsPressed || InputValue > 1f || !(dt > 0f)) return;
        float target = held ? heldValue : 1f;
        InputValue = InputValue < target
            ? MathF.Min(target, InputValue + Sensitivity * dt)
            : MathF.Max(target, InputValue - Sensitivity * dt);
    }

    // Keys drive this control directly; reachable by Tab or the d-pad, Space or Enter would also "click" it.
    private void KeepOutOfNavigation()
    {
        if (Widget is { } w) w.Navigation = NavigationMode.None;
    }

    protected override void Awake() => KeepOutOfNavigation();

    protected override void Start() => KeepOutOfNavigation();

    protected override void Update()
    {
        PollInput();
        Ramp(Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        pointerHeld = codeHeld = inputHeld = held = false;
        if (IsPressed || InputValue != 0f || IncreaseAcceleration) Release();
    }
}
