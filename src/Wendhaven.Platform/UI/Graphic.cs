using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Something drawn in the UI tree. It fills its <see cref="RectTransform"/>; <see cref="RaycastTarget"/> says
/// whether it catches the pointer. A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour the element is drawn in.</summary>
    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>Whether the pointer hits this graphic (and so the button or control it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by the selectable that uses this graphic (normal, highlighted, pressed, disabled colours).</summary>
    public UIColor Tint { get; set; } = UIColor.White;

    /// <summary>The element's rect transform (added if the object has none).</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour to draw with: colour, tint and the alpha of the canvas groups above.</summary>
    public UIColor GetDrawColor()
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * CanvasGroup.Resolve(GameObject).Alpha);
    }

    /// <summary>True when the graphic would be drawn: active, enabled and not fully transparent.</summary>
    public bool IsVisible => IsActiveAndEnabled && GetDrawColor().A > 0f;
}
