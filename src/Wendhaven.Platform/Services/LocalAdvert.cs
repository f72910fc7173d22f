namespace Wendhaven.Platform.Services;

/// <summary>
/// The full-screen advert the local network is showing, as data its canvas shows: the text, the countdown,
/// whether the close button may be pressed and whether the reward has been earned. The countdown runs on
/// real time, so it runs while the game holds the time scale at 0.
/// </summary>
public sealed class LocalAdvert
{
    internal LocalAdvert(LocalAd ad, AdvertCard card, string footer, double countdownSeconds, double closeDelaySeconds)
    {
        Ad = ad;
        Title = card.Title;
        Body = card.Body;
        Footer = footer;
        CountdownSeconds = countdownSeconds;
        CloseDelaySeconds = closeDelaySeconds;
    }

    internal LocalAd Ad { get; }

    public AdFormat Format => Ad.Format;
    public string AdUnitId => Ad.AdUnitId;

    /// <summary>The advert's headline.</summary>
    public string Title { get; }

    public string Body { get; }

    /// <summary>The line at the foot of the card (the game's name); may be empty.</summary>
    public string Footer { get; }

    /// <summary>True for the rewarded kinds: watching to the end earns the reward.</summary>
    public bool IsRewarded => Format != AdFormat.Interstitial;

    /// <summary>Length of the countdown: to the reward (rewarded kinds) or to the close button (interstitial).</summary>
    public double CountdownSeconds { get; }

    /// <summary>Real seconds after opening before the close button may be pressed.</summary>
    public double CloseDelaySeconds { get; }

    /// <summary>Real seconds the advert has been open.</summary>
    public double SecondsShown { get; private set; }

    /// <summary>Seconds left on the countdown, 0 when done.</summary>
    public double SecondsRemaining => Math.Max(0, CountdownSeconds - SecondsShown);

    /// <summary>Whole seconds left, rounded up, as a label shows them.</summary>
    public int SecondsRemainingCeiling => (int)Math.Ceiling(SecondsRemaining - 1e-9);

    /// <summary>The close button is shown and works.</summary>
    public bool CanClose => SecondsShown + 1e-9 >= CloseDelaySeconds;

    /// <summary>A rewarded advert was watched to the end of its countdown.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>The advert has been closed (or destroyed) and is gone from the screen.</summary>
    public bool IsClosed { get; internal set; }

    internal int ShownFrame;

    internal void Advance(double seconds) => SecondsShown += seconds;
}
