namespace Wendhaven.Game.Progression;

/// <summary>
/// Clears the instruction strip out of the way while a tutorial hint dims the screen, and brings it back: the strip
/// turns see-through, its text and the speedometer hide.
/// </summary>
public static class InstructionStrip
{
    private static readonly UIColor SeeThrough = UIColor.FromBytes(255, 255, 255, 0);

    public static void Hide(UIManager? ui) => Set(ui, false);

    public static void Show(UIManager? ui) => Set(ui, true);

    private static void Set(UIManager? ui, bool shown)
    {
        if (ui?.instructionPanel is { } strip)
        {
            if (strip.GetComponent<Image>() is { } back) back.Color = shown ? UIColor.White : SeeThrough;
            ui.InstructionLabel?.GameObject.SetActive(shown);
        }
        ui?.MPHMeter?.GameObject.SetActive(shown);
    }
}
