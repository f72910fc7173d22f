using System.Numerics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// One on-screen press-and-hold driving control (gas, brake, left or right). While pressed its
/// <see cref="InputValue"/> ramps up to 1; releasing drops it to 0. A press shows the control enlarged by
/// <see cref="EnlargeStep"/> on each axis and a release shrinks it back. The button widget on the same object
/// (any <see cref="Selectable"/>) supplies the interactable flag and the pressed colour; without one the control
/// keeps its own. The pointer (or a held key, through <see cref="Hold"/>) presses it; game code that wants to
/// decide for itself subscribes to <see cref="PointerPressed"/>/<see cref="PointerReleased"/> and then calls
/// <see cref="Press"/>/<see cref="Release"/> as it sees fit.
/// </summary>
public sealed class DrivingControl : Behaviour, IPointerTarget
{
    private bool interactable = true;
    private UIColor pressedColor = new(0.78f, 0.78f, 0.78f);
    private bool held;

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

    /// <summary>Whether the control is held down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>
    /// The control's input: ramps from 0 towards 1 while pressed. Game code may raise it above 1 (the brakes
    /// brake harder); the ramp never lowers a value above 1.
    /// </summary>
    public float InputValue { get; set; }

    /// <summary>Raised when the pointer goes down on the control; when anyone listens, they decide whether it presses.</summary>
    public event Action<DrivingControl>? PointerPressed;

    /// <summary>Raised when the pointer goes up; when anyone listens, they decide whether it releases.</summary>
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
        if (IncreaseAcceleration)
        {
            IncreaseAcceleration = false;
            Transform.LocalScale -= new Vector3(EnlargeStep, EnlargeStep, EnlargeStep);
        }
        InputValue = 0f;
    }

    /// <summary>Holds or lets go of the control the way the pointer would (a key bound to it calls this each frame).</summary>
    public void Hold(bool down)
    {
        if (down == held) return;
        held = down;
        if (down) PointerDownNow();
        else PointerUpNow();
    }

    void IPointerTarget.OnPointerDown(PointerEventData e) => Hold(true);
    void IPointerTarget.OnPointerUp(PointerEventData e) => Hold(false);

    private void PointerDownNow()
    {
        if (!Interactable) return;
        if (PointerPressed is { } handler) handler(this);
        else Press();
    }

    private void PointerUpNow()
    {
        if (PointerReleased is { } handler) handler(this);
        else Release();
    }

    /// <summary>Moves the input towards 1 while pressed; called each frame.</summary>
    public void Ramp(float dt)
    {
        if (!IsPressed || InputValue >= 1f) return;
        InputValue = MathF.Min(1f, InputValue + Sensitivity * dt);
    }

    protected override void Update() => Ramp(Time.DeltaTime);

    protected override void OnDisable()
    {
        held = false;
        if (IsPressed || InputValue != 0f) Release();
    }
}
