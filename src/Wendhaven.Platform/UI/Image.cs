namespace Wendhaven.Platform.UI;

/// <summary>A coloured rectangle, optionally showing a sprite made in code, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Name of the sprite to show; null draws the plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Simple or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Edge or angle the fill starts from (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1; values outside are clamped and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of <paramref name="canvasRect"/> (top-left origin, y down) a horizontal or vertical fill covers;
    /// the whole rectangle for simple and radial images (radial fills are cut when drawn).
    /// </summary>
    public UIRect GetFilledRect(UIRect canvasRect)
    {
        if (Type != ImageType.Filled) return canvasRect;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = canvasRect.Width * fillAmount;
                float x = FillOrigin == 1 ? canvasRect.X + canvasRect.Width - w : canvasRect.X;
                return new UIRect(x, canvasRect.Y, w, canvasRect.Height);
            }
            case FillMethod.Vertical:
            {
                float h = canvasRect.Height * fillAmount;
                // Origin 0 grows up from the bottom edge, which in canvas space is the larger y.
                float y = FillOrigin == 1 ? canvasRect.Y : canvasRect.Y + canvasRect.Height - h;
                return new UIRect(canvasRect.X, y, canvasRect.Width, h);
            }
            default:
                return canvasRect;
        }
    }
}
