namespace Wendhaven.Platform.Services;

/// <summary>The reward a rewarded advert grants when watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
