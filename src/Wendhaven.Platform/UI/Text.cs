namespace Wendhaven.Platform.UI;

/// <summary>A text label. With <see cref="SupportRichText"/> the text may carry colour, bold, italic and size tags (see <see cref="RichText"/>).</summary>
public sealed class Text : Graphic
{
    private string text = "";
    private int fontSize = 14;
    private List<TextRun>? runs;
    private (string text, UIColor color, bool bold, bool rich) runsKey;

    public Text() => RaycastTarget = false;

    /// <summary>The label's text; null reads as empty.</summary>
    public string Value
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units, at least 1.</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether the whole label is bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Whether tags in the text are read as styling.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>The styled runs to draw, in order; parsed again only when the text or style changes.</summary>
    public IReadOnlyList<TextRun> GetRuns()
    {
        var key = (text, Color, Bold, SupportRichText);
        if (runs is null || runsKey != key)
        {
            runs = SupportRichText ? RichText.Parse(text, Color, Bold) : text.Length == 0 ? new() : new() { new TextRun(text, Color, Bold, false) };
            runsKey = key;
        }
        return runs;
    }
}
