namespace Wendhaven.Platform.UI;

/// <summary>A push button: <see cref="OnClick"/> runs when the player clicks it or presses it from the keyboard or gamepad while it is usable.</summary>
public sealed class Button : Selectable
{
    /// <summary>What the button does. Replace an action with RemoveAllListeners and AddListener.</summary>
    public UIEvent OnClick { get; } = new();

    public override void OnPointerClick(PointerEventData e) => Press();

    public override void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
