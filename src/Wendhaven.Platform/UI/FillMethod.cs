namespace Wendhaven.Platform.UI;

/// <summary>The way a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1) edge.</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or top (origin 1) edge.</summary>
    Vertical,

    /// <summary>A pie sweep starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
