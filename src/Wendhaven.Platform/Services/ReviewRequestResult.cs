namespace Wendhaven.Platform.Services;

/// <summary>The outcome of a review-flow request: the info to launch the flow with, or the error.</summary>
public sealed record ReviewRequestResult(ReviewInfo? Info, string? Error)
{
    public bool IsError => Error is not null || Info is null;
}
