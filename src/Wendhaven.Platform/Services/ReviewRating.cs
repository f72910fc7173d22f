namespace Wendhaven.Platform.Services;

/// <summary>The rating the player gave in the local review dialog, as kept in the data folder.</summary>
public sealed record ReviewRating(int Stars, string Comment, DateTime TimeUtc);
