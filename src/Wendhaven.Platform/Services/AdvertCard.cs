namespace Wendhaven.Platform.Services;

/// <summary>One card the house advert can show: a headline and a line or two under it.</summary>
public sealed record AdvertCard(string Title, string Body);
