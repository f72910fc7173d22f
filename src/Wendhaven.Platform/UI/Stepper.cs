namespace Wendhaven.Platform.UI;

/// <summary>
/// A control that steps a value down or up in place: while it is selected Left and Right (and the d-pad) step it
/// instead of moving the selection, and Enter, a click or the gamepad's south button steps it up. The row of an
/// options screen, for instance.
/// </summary>
public sealed class Stepper : Selectable
{
    /// <summary>Hears each step: -1 down, +1 up.</summary>
    public UIEvent<int> OnStep { get; } = new();

    /// <summary>Steps the value if the control is usable.</summary>
    public void Step(int direction)
    {
        if (IsInteractable() && direction != 0) OnStep.Invoke(Math.Sign(direction));
    }

    public override void OnSubmit() => Step(1);

    public override void OnPointerClick(PointerEventData e) => Step(1);
}
