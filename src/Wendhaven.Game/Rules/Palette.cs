using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Rules;

/// <summary>
/// The game's colours by what they mean. The builders, the logic and the desktop host take their colours from
/// here, and the platform's own screens (the house advert, the rating dialog) are handed theirs from here.
/// </summary>
public sealed record Palette
{
    /// <summary>The game's amber: the main buttons, highlights and the house advert's badge.</summary>
    public Color Accent { get; init; } = Color.FromBytes(232, 160, 48);

    /// <summary>Behind a panel's content.</summary>
    public Color Panel { get; init; } = Color.FromBytes(24, 30, 38, 248);

    /// <summary>A card on a dimmed screen (the advert, the rating dialog).</summary>
    public Color Card { get; init; } = Color.FromBytes(36, 44, 58);

    /// <summary>A button that is not the main choice.</summary>
    public Color DarkButton { get; init; } = Color.FromBytes(60, 72, 88);

    /// <summary>The quiet choice of a dialog ("not now", close).</summary>
    public Color Quiet { get; init; } = Color.FromBytes(70, 80, 96);

    /// <summary>A warning or a stop: the close and brake buttons.</summary>
    public Color Danger { get; init; } = Color.FromBytes(190, 60, 50);

    /// <summary>A reward for watching a video: the video button, and the play sign on it.</summary>
    public Color Reward { get; init; } = Color.FromBytes(70, 150, 80);
    public Color RewardDark { get; init; } = Color.FromBytes(50, 120, 60);

    /// <summary>Stars, coins and gold highlights.</summary>
    public Color Gold { get; init; } = Color.FromBytes(250, 200, 40);

    /// <summary>A well sunk into a card: a text box, a track under a bar.</summary>
    public Color Well { get; init; } = Color.FromBytes(20, 24, 32);

    public Color Text { get; init; } = Color.White;

    /// <summary>The veil behind a modal panel.</summary>
    public Color Dim { get; init; } = Color.FromBytes(0, 0, 0, 160);

    /// <summary>A pressed driving control: the gas, a steering button, the brake.</summary>
    public Color GasPressed { get; init; } = Color.FromBytes(238, 255, 126);
    public Color SteerPressed { get; init; } = Color.FromBytes(200, 200, 200);
    public Color BrakePressed { get; init; } = Color.FromBytes(255, 134, 134);

    /// <summary>The headlight button when the lights are on; white when off.</summary>
    public Color LightsOn { get; init; } = Color.FromBytes(1, 230, 230);

    /// <summary>The chosen direction of auto mode.</summary>
    public Color Highlighted { get; init; } = Color.FromBytes(255, 234, 0);

    /// <summary>The fuel meter: its dial, its marks and numbers, the target needle, and the progress needle once the result is in.</summary>
    public Color MeterDial { get; init; } = Color.FromBytes(236, 232, 220);
    public Color MeterMarks { get; init; } = Color.FromBytes(40, 44, 52);
    public Color MeterTarget { get; init; } = Color.FromBytes(90, 220, 120);
    public Color MeterResult { get; init; } = Color.FromBytes(255, 200, 40);

    /// <summary>The store's info text after a coolant purchase.</summary>
    public Color CoolantInfo { get; init; } = Color.FromBytes(255, 0, 102, 255);
}
