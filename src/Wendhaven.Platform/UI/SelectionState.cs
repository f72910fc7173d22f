namespace Wendhaven.Platform.UI;

/// <summary>The look a selectable shows now.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
