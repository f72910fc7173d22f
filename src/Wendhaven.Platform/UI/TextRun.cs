namespace Wendhaven.Platform.UI;

/// <summary>A stretch of text drawn in one style. <see cref="Size"/> is null for the label's own font size.</summary>
public readonly record struct TextRun(string Text, UIColor Color, bool Bold, bool Italic, int? Size = null);
