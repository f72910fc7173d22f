using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Base of the UI controls the player can use: an interactable flag, a target graphic tinted by state, and a
/// place in keyboard and gamepad navigation. A control is usable only while it is active, enabled,
/// <see cref="Interactable"/> and every canvas group above it is interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerTarget
{
    private bool pointerInside, pointerDown;

    /// <summary>Whether the control reacts to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by <see cref="Colors"/>; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints for each state.</summary>
    public ColorBlock Colors { get; set; } = new();

    /// <summary>Whether navigation can reach this control.</summary>
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside => pointerInside;

    /// <summary>True while the pointer button is held after going down on the control.</summary>
    public bool IsPointerDown => pointerDown;

    /// <summary>True when the control is usable now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Resolve(GameObject).Interactable;

    /// <summary>True when this control is the event system's selected one.</summary>
    public bool IsSelected => EventSystem.For(Engine)?.Selected == this;

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            if (IsSelected) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>The graphic the tint goes to.</summary>
    public Graphic? EffectiveTargetGraphic => TargetGraphic ?? GetComponent<Graphic>();

    /// <summary>Makes this the selected control, so Enter, Space or the gamepad's south button presses it.</summary>
    public void Select() => EventSystem.For(Engine)?.SetSelected(this);

    /// <summary>Applies the tint of the current state to the target graphic.</summary>
    public void RefreshVisual()
    {
        if (EffectiveTargetGraphic is { } g && !g.IsDestroyed) g.Tint = Colors.For(CurrentState);
    }

    protected override void LateUpdate() => RefreshVisual();

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        RefreshVisual();
    }

    /// <summary>Enter, Space or the gamepad's south button while this control is selected.</summary>
    public virtual void OnSubmit() { }

    public virtual void OnPointerEnter(PointerEventData e) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => pointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) => pointerDown = IsInteractable();
    public virtual void OnPointerUp(PointerEventData e) => pointerDown = false;
    public virtual void OnPointerClick(PointerEventData e) { }
    public virtual void OnDrag(PointerEventData e) { }
}
