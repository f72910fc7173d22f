namespace Wendhaven.Platform.Services;

/// <summary>
/// What the local ad network's house advert says: the cards it shows in turn and the line at the foot of each. A
/// game installs its own on the engine (its features, its name); without one the advert shows a plain card.
/// </summary>
public sealed record HouseAdvertCopy(IReadOnlyList<AdvertCard> Cards, string Footer)
{
    /// <summary>The card shown when no game has said anything.</summary>
    public static HouseAdvertCopy Plain { get; } = new(new[] { new AdvertCard("Advertisement", "A word from our sponsors.") }, "");
}
