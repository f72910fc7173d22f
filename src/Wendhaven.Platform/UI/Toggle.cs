namespace Wendhaven.Platform.UI;

/// <summary>An on/off switch; a click flips it. Its <see cref="Checkmark"/> graphic is enabled while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    /// <summary>Hears every change of <see cref="IsOn"/>.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>The state; setting a different value tells the listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners (restoring a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark is { } c && !c.IsDestroyed) c.Enabled = value;
    }

    public override void OnPointerClick(PointerEventData e) => Flip();

    public override void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
