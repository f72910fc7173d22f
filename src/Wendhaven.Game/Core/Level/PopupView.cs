using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// The general popup as its builder made it: the panel, its message, the OK, store and video buttons, the video
/// button's amount and icon, and the hint under the buttons. The logic reaches each part by name.
/// </summary>
public sealed class PopupView
{
    public required GameObject Panel { get; init; }
    public required Text Message { get; init; }
    public required Button Okay { get; init; }
    public required Button Store { get; init; }
    public required Button Video { get; init; }

    /// <summary>The reward written on the video button.</summary>
    public required Text VideoAmount { get; init; }

    /// <summary>White when a video is ready, greyed when not.</summary>
    public required Image VideoIcon { get; init; }

    /// <summary>"Watch a video for a reward", shown with the video button.</summary>
    public required GameObject VideoHint { get; init; }
}
