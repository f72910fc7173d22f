namespace Wendhaven.Game.Core;

/// <summary>How large the interface's text is drawn.</summary>
public enum TextSize { Small, Normal, Large }
