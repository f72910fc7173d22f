namespace Wendhaven.Platform.UI;

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public sealed class ColorBlock
{
    public UIColor Normal { get; set; } = UIColor.White;
    public UIColor Highlighted { get; set; } = new(0.96f, 0.96f, 0.96f);
    public UIColor Pressed { get; set; } = new(0.78f, 0.78f, 0.78f);
    public UIColor Selected { get; set; } = new(0.96f, 0.96f, 0.96f);
    public UIColor Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint of a state.</summary>
    public UIColor For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
