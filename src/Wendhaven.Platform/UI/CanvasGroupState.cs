namespace Wendhaven.Platform.UI;

/// <summary>What the canvas groups above an element allow: its alpha factor and whether it is usable and hit by the pointer.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    /// <summary>No group: fully opaque, usable, hit.</summary>
    public static readonly CanvasGroupState None = new(1f, true, true);

    /// <summary>This state with one more group applied.</summary>
    public CanvasGroupState Combine(CanvasGroup g) => new(Alpha * g.Alpha, Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);
}
