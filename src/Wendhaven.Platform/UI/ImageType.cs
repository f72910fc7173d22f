namespace Wendhaven.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or colour) fills the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount is drawn (progress bars, gauges).</summary>
    Filled,
}
