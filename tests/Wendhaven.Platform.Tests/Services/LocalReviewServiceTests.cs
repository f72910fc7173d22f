/*
 * Exercises the local review flow against a real rating file in a headless host's data folder. The
 * service is registered as an engine system, so request and launch callbacks arrive only when the
 * host steps, and the tests check state both before and after that step. A flow runs in order:
 * request, step, launch with the returned info, then submit or dismiss the dialog, then step
 * again. Persistence is checked by building a second service on the same path.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Services;

namespace Wendhaven.Platform.Tests.Services;

public class LocalReviewServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LocalReviewService review;
    /// <summary>
    /// Handed to the service under test so that the time stored with a rating can be compared
    /// exactly.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc));

    public LocalReviewServiceTests()
    {
        // AddSystem ties the service to the engine, which is what lets host.Step() deliver its
        // callbacks.
        review = host.Engine.AddSystem(new LocalReviewService(Path.Combine(host.DataFolder, LocalReviewService.FileName), host.Engine.Time, host.Engine.Log, clock));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs one request to completion. The null check before the step proves the callback is not
    /// called from inside RequestReviewFlow; callers rely on the single step being enough to fill
    /// the result.
    /// </summary>
    private ReviewRequestResult Request()
    {
        ReviewRequestResult? result = null;
        review.RequestReviewFlow(r => result = r);
        Assert.Null(result);
        host.Step();
        return result!;
    }

    [Fact]
    public void RequestThenLaunchShowsTheDialogAndSubmitKeepsTheRating()
    {
        var request = Request();
        Assert.False(request.IsError);

        bool finished = false;
        // Starts as a non-null text because success is reported as null; otherwise the final null
        // check would pass even if the callback never assigned it.
        string? error = "unset";
        review.LaunchReviewFlow(request.Info!, e => { finished = true; error = e; });
        var dialog = review.CurrentDialog!;
        Assert.Equal(0, dialog.Stars);
        Assert.False(dialog.CanSubmit);
        // Zero stars means nothing has been chosen, so Submit refuses and leaves the dialog open
        // for the edits that follow.
        Assert.False(review.Submit());

        // Stars has an upper limit of 5: setting 9 reads back as 5.
        dialog.Stars = 9;
        Assert.Equal(5, dialog.Stars);
        dialog.Stars = 4;
        dialog.Comment = "Long roads, good fun";
        Assert.True(review.Submit());
        Assert.Null(review.CurrentDialog);
        // Submit closes the dialog at once, but the completion callback waits for the next step.
        Assert.False(finished);
        host.Step();
        Assert.True(finished);
        Assert.Null(error);

        var stored = review.StoredRating!;
        Assert.Equal(4, stored.Stars);
        Assert.Equal("Long roads, good fun", stored.Comment);
        Assert.Equal(clock.UtcNow, stored.TimeUtc);

        // A fresh instance on the same path has only the file to go by, so finding 4 stars proves
        // the rating reached the disk.
        var again = new LocalReviewService(review.Path, host.Engine.Time, host.Engine.Log);
        Assert.Equal(4, again.StoredRating!.Stars);
    }

    [Fact]
    public void DismissEndsTheFlowWithoutARating()
    {
        var request = Request();
        bool finished = false;
        review.LaunchReviewFlow(request.Info!, _ => finished = true);
        Assert.True(review.Dismiss());
        host.Step();
        Assert.True(finished);
        Assert.Null(review.StoredRating);
    }

    [Fact]
    public void AFailingRequestReportsAnError()
    {
        review.FailRequest = true;
        var request = Request();
        Assert.True(request.IsError);
        Assert.Null(request.Info);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Null(review.CurrentDialog);
    }

    [Fact]
    public void AFailingLaunchReportsAnErrorAndShowsNothing()
    {
        var request = Request();
        // Set after the request has succeeded, so that only the launch fails. The error still
        // arrives through the callback on the next step, not as an exception.
        review.FailLaunch = true;
        string? error = null;
        review.LaunchReviewFlow(request.Info!, e => error = e);
        Assert.Null(review.CurrentDialog);
        host.Step();
        Assert.NotNull(error);
    }

    [Fact]
    public void TheDialogOpensWithThePreviousRating()
    {
        // Request() is evaluated first and steps the host, so the info is ready before the launch
        // begins.
        review.LaunchReviewFlow(Request().Info!);
        review.CurrentDialog!.Stars = 2;
        review.Submit();
        review.LaunchReviewFlow(Request().Info!);
        Assert.Equal(2, review.CurrentDialog!.Stars);
    }

    /// <summary>
    /// Text that does not parse, and JSON that yields null, count as damaged. JSON that parses but
    /// breaks a rule, here 0 stars or a null comment, counts as invalid.
    /// </summary>
    [Theory]
    [InlineData("not json", "damaged")]
    [InlineData("null", "damaged")]
    [InlineData("{\"Stars\":0,\"Comment\":\"\",\"TimeUtc\":\"2026-05-01T00:00:00Z\"}", "invalid")]
    [InlineData("{\"Stars\":3,\"Comment\":null,\"TimeUtc\":\"2026-05-01T00:00:00Z\"}", "invalid")]
    public void ADamagedRatingFileIsReportedKeptAsideAndForgotten(string content, string fault)
    {
        File.WriteAllText(review.Path, content);
        // Cleared so that the single error counted below can only come from the second service's
        // construction.
        host.Log.Clear();
        var again = new LocalReviewService(review.Path, host.Engine.Time, host.Engine.Log);
        Assert.Null(again.StoredRating);
        var error = Assert.Single(host.Log.Lines, l => l.Level == Wendhaven.Platform.Logging.LogLevel.Error);
        Assert.Contains(review.Path, error.Text);
        // The faulty file is moved aside under its fault and a number, for example
        // review.damaged-1.json, with its content unchanged.
        Assert.Equal(content, File.ReadAllText(Path.Combine(host.DataFolder, $"review.{fault}-1.json")));
    }
}
