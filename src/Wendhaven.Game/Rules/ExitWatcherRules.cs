namespace Wendhaven.Game.Rules;

/// <summary>
/// How the car is braked before the player gets out or a panel opens: the speed that counts as safe, the brake
/// torques it is held with, and the bands of speed in which a brake press is multiplied.
/// </summary>
public sealed record ExitWatcherRules
{
    /// <summary>km/h at or below which the player may get out and a panel may open.</summary>
    public float SafeSpeed { get; init; } = 25f;

    /// <summary>km/h at or below which a car backing up in manual mode counts as stopped.</summary>
    public float ReverseSafeSpeed { get; init; } = 15f;

    public float GetOutBrakeTorque { get; init; } = 6000f;
    public float PanelBrakeTorque { get; init; } = 15000f;

    /// <summary>Seconds between two looks of the watcher.</summary>
    public float PollSeconds { get; init; } = 0.2f;

    /// <summary>The bands, fastest first; the slowest band reaches down to the caller's floor speed.</summary>
    public IReadOnlyList<SpeedBand> BrakeBands { get; init; } = new SpeedBand[]
    {
        new(150f, 240f, 31f),
        new(100f, 150f, 21f),
    };

    /// <summary>Between the caller's floor and <see cref="SlowBandBelowKmh"/>, a brake press is multiplied by <see cref="SlowBandMultiplier"/>.</summary>
    public float SlowBandBelowKmh { get; init; } = 100f;
    public float SlowBandMultiplier { get; init; } = 16f;

    /// <summary>Reverse floors of the quest button (auto, manual) and of the store and pause buttons.</summary>
    public float QuestReverseFloorAuto { get; init; } = 15f;
    public float QuestReverseFloorManual { get; init; } = 25f;
    public float PanelReverseFloorAuto { get; init; } = 25f;
    public float PanelReverseFloorManual { get; init; } = 15f;

    /// <summary>How many times over a brake input is multiplied at this speed.</summary>
    public float BrakeBand(float speed, float floor)
    {
        foreach (var band in BrakeBands)
            if (speed > band.AboveKmh && speed < band.BelowKmh) return band.BrakeMultiplier;
        if (speed > floor && speed < SlowBandBelowKmh) return SlowBandMultiplier;
        return 1f;
    }
}
