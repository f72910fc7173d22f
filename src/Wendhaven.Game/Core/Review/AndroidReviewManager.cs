namespace Wendhaven.Game.Core;

/// <summary>Asks the player for a store review; the rating dialog comes with the review prompt.</summary>
public sealed class AndroidReviewManager : Singleton<AndroidReviewManager>
{
    public object? reviewManager;

    public void ReviewRequest() => Log.Info("Review Manager");
}
