namespace Wendhaven.Game.Rules;

/// <summary>The clock of the time of day: how long a day lasts.</summary>
public sealed record DayRules
{
    /// <summary>A full day takes 24 minutes of play: one minute of the clock each second.</summary>
    public float SecondsInAFullDay { get; init; } = 1440f;
}
