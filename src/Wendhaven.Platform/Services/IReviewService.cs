namespace Wendhaven.Platform.Services;

/// <summary>
/// The store's in-app review prompt: request a review flow, and when the request reports
/// success launch the flow with the info it gave. Both report back through callbacks in a later frame, on the
/// main thread.
/// </summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<ReviewRequestResult> onComplete);

    /// <summary>Shows the review flow; <paramref name="onComplete"/> hears null when it finished, else the error.</summary>
    void LaunchReviewFlow(ReviewInfo info, Action<string?>? onComplete = null);
}
