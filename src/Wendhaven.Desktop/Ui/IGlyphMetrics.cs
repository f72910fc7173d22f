namespace Wendhaven.Desktop.Ui;

/// <summary>How wide glyphs are at a given pixel size; the font behind the text layout (a fake one in tests).</summary>
public interface IGlyphMetrics
{
    /// <summary>The distance the pen moves after drawing <paramref name="codepoint"/> at <paramref name="sizePx"/>, spacing included.</summary>
    float Advance(int codepoint, bool bold, bool italic, float sizePx);
}
