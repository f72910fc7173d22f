using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>
/// Asks the player for a rating through the store's review prompt: request a review flow, and when the request
/// succeeds launch it with the info it gave. A failed request logs "Error" and shows nothing.
/// </summary>
public sealed class AndroidReviewManager : Singleton<AndroidReviewManager>
{
    /// <summary>The review service used for the current request.</summary>
    public IReviewService? reviewManager;

    public void ReviewRequest() => StartCoroutine(ReviewExchange());

    private IEnumerator ReviewExchange()
    {
        Log.Info("Review Manager");
        reviewManager = Engine.TryGetService<IReviewService>();
        var service = reviewManager;
        if (service is null)
        {
            Log.Warning("Error");
            yield break;
        }
        service.RequestReviewFlow(result =>
        {
            if (result.IsError)
            {
                Log.Warning("Error");
                return;
            }
            service.LaunchReviewFlow(result.Info!, error =>
            {
                if (error is not null) Log.Warning("Review flow not shown: " + error);
            });
        });
        yield return null;
    }
}
