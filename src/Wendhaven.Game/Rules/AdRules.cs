namespace Wendhaven.Game.Rules;

/// <summary>
/// The interstitial schedule, in seconds of play: an interstitial is loaded <see cref="PreloadLeadSeconds"/> before
/// <see cref="SecondsToShowAd"/>, none is shown before <see cref="FirstAdvertSeconds"/>, and the "Ad In: " countdown
/// runs from <see cref="CountdownFromSecond"/> to <see cref="ScheduledAdvertSecond"/>. The validation keeps them in
/// that order.
/// </summary>
public sealed record AdRules
{
    public int SecondsToShowAd { get; init; } = 120;
    public int PreloadLeadSeconds { get; init; } = 25;
    public int FirstAdvertSeconds { get; init; } = 150;
    public int CountdownFromSecond { get; init; } = 194;
    public int ScheduledAdvertSecond { get; init; } = 200;

    /// <summary>Seconds between two interstitial loads asked for by the schedule.</summary>
    public int ReloadSpacingSeconds { get; init; } = 14;
}
