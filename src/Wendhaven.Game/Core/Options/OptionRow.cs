namespace Wendhaven.Game.Core;

/// <summary>One row of the options screen: the option, the control that steps it, its value text and, for a range, the slider.</summary>
public sealed class OptionRow
{
    public Option? option;
    public Stepper? stepper;
    public Text? value;
    public Slider? slider;
}
