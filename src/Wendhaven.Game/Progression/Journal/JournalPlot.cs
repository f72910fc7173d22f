namespace Wendhaven.Game.Progression;

/// <summary>One fluid's line plot on the journal panel: a short flat piece per point, risers joining them, and refill marks.</summary>
public sealed class JournalPlot
{
    public char fluid;
    public float width, height;
    public List<RectTransform> pieces = new(), risers = new(), refills = new();
    public Text? empty;
}
