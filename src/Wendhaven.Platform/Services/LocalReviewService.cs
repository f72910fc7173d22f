using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The review prompt without a store: the request answers in the next frame; launching shows an in-game
/// <see cref="ReviewDialog"/>, drawn as a UI canvas over the game (which is held still under it) when the service
/// belongs to an engine. Submitting keeps the rating in a JSON file in the data
/// folder; submitting or dismissing ends the flow and calls its completion (with null: the real flow does not
/// tell the game whether the player rated). <see cref="FailRequest"/> and <see cref="FailLaunch"/> make it fail.
/// </summary>
public sealed class LocalReviewService : IReviewService, IEngineSystem
{
    /// <summary>The rating file's name in the data folder.</summary>
    public const string FileName = "review.json";

    private readonly MainThreadQueue queue;
    private readonly Log log;
    private readonly IWallClock clock;
    private readonly Engine? engine;
    private readonly GameFreeze? freeze;
    private ReviewDialogView? view;
    private ReviewThanksView? thanks;
    private int requests;

    public LocalReviewService(string path, GameTime time, Log log, IWallClock? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.clock = clock ?? SystemWallClock.Instance;
        queue = new MainThreadQueue(time, log, nameof(LocalReviewService));
        stored = DataFile.Read(new DataFileFormat<ReviewRating>(Path, "review rating", DataFile.DecodeJson<ReviewRating>) { Validate = Problem, UsesBackup = true }, log).Value;
    }

    private ReviewRating? stored;

    private static string? Problem(ReviewRating r) =>
        r.Stars is < 1 or > 5 ? $"{r.Stars} stars" : r.Comment is null ? "no comment text" : null;

    /// <summary>A review service whose dialog shows in <paramref name="engine"/>'s window.</summary>
    public LocalReviewService(string path, Engine engine, IWallClock? clock = null) : this(path, engine.Time, engine.Log, clock)
    {
        this.engine = engine;
        freeze = new GameFreeze(engine);
    }

    /// <summary>Where the rating is kept.</summary>
    public string Path { get; }

    /// <summary>Requests report this error instead of success.</summary>
    public bool FailRequest { get; set; }

    /// <summary>Launches report this error instead of showing the dialog.</summary>
    public bool FailLaunch { get; set; }

    /// <summary>Review flows requested so far.</summary>
    public int RequestCount => requests;

    /// <summary>The dialog on screen, or null.</summary>
    public ReviewDialog? CurrentDialog { get; private set; }

    /// <summary>True while the thanks for a submitted rating is on screen.</summary>
    public bool ShowingThanks => thanks is { IsClosed: false };

    /// <summary>The dialog's submit button, when it is drawn in a window.</summary>
    public UI.Button? SubmitButton => view?.SubmitButton;

    /// <summary>The dialog's button for 1 to 5 stars, when it is drawn in a window.</summary>
    public UI.Button? StarButton(int stars) => stars is >= 1 and <= 5 ? view?.StarButton(stars) : null;

    /// <summary>The rating kept in the data folder (read when the service starts), or null when none (or unreadable).</summary>
    public ReviewRating? StoredRating => stored;

    public void RequestReviewFlow(Action<ReviewRequestResult> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        int n = ++requests;
        var result = FailRequest
            ? new ReviewRequestResult(null, "the review request failed (the local review service was told to fail)")
            : new ReviewRequestResult(new ReviewInfo(n), null);
        queue.Post(() => onComplete(result));
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<string?>? onComplete = null)
    {
        string? error = null;
        if (info is null) error = "no review info";
        else if (FailLaunch) error = "the review flow failed to launch (the local review service was told to fail)";
        else if (CurrentDialog is not null) error = "a review dialog is already showing";
        if (error is not null)
        {
            queue.Post(() => onComplete?.Invoke(error));
            return;
        }
        var dialog = new ReviewDialog { Completion = onComplete };
        if (StoredRating is { } previous)
        {
            dialog.Stars = previous.Stars;
            dialog.Comment = previous.Comment;
        }
        CurrentDialog = dialog;
        if (engine is not null)
        {
            freeze!.Hold();
            view = new ReviewDialogView(engine, dialog, Submit, Dismiss);
        }
    }

    /// <summary>The player's submit click: keeps the rating and closes the dialog. False when nothing is shown or no star is picked.</summary>
    public bool Submit()
    {
        var dialog = CurrentDialog;
        if (dialog is null || !dialog.CanSubmit) return false;
        var rating = new ReviewRating(dialog.Stars, dialog.Comment ?? "", clock.UtcNow);
        if (DataFile.TryWriteJson(Path, rating, Problem, keepBackup: true) is { } error) log.Error($"Review rating not saved to {Path}: {error}");
        else stored = rating;
        Close(dialog);
        if (engine is not null)
        {
            thanks?.Close();
            thanks = new ReviewThanksView(engine, dialog.Stars);
        }
        return true;
    }

    /// <summary>The player's "not now" click: closes the dialog without a rating. False when nothing is shown.</summary>
    public bool Dismiss()
    {
        var dialog = CurrentDialog;
        if (dialog is null) return false;
        Close(dialog);
        return true;
    }

    private void Close(ReviewDialog dialog)
    {
        CurrentDialog = null;
        view?.Close();
        view = null;
        freeze?.Release();
        var c = dialog.Completion;
        queue.Post(() => c?.Invoke(null));
    }

    /// <summary>Escape over the rating dialog is "not now"; the game below does not see that press.</summary>
    public void BeforeUpdate()
    {
        if (CurrentDialog is null || engine is null || !engine.Input.GetKeyDown(Input.Key.Escape)) return;
        engine.Input.Take(Input.Key.Escape);
        Dismiss();
    }

    public void AfterUpdate()
    {
        queue.Run();
        if (thanks is not null)
        {
            thanks.Advance(engine!.Time.UnscaledDeltaTime);
            if (thanks.IsClosed) thanks = null;
        }
        if (CurrentDialog is { } dialog) view?.Refresh(dialog);
        freeze?.Keep();
    }
}
