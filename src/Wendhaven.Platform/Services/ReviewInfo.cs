namespace Wendhaven.Platform.Services;

/// <summary>The token a successful review-flow request gives, to launch the flow with.</summary>
public sealed record ReviewInfo(int RequestNumber);
