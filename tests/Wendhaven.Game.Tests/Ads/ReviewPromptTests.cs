/*
 * Checks when a completed quest asks for a review, and how the rating dialog behaves from opening
 * to submit or dismissal. The quest tests set the counter and the completed flag by hand through
 * CompleteQuest, then let game time pass until the flag is cleared, which marks the completion as
 * handled. The dialog tests open it from the driving scene or from the main menu, work it with
 * clicks and keys, and read the outcome from the review service. In the driving scene they also
 * check that the time scale is back at 1 afterwards.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Ads;

public sealed class ReviewPromptTests
{
    /// <summary>
    /// Returns the quest manager so that the caller can watch questCompleted, which the game clears
    /// when it has dealt with the quest.
    /// </summary>
    private static QuestsManager CompleteQuest(AdvertTestGame t, int reviewCounter, params int[] askAt)
    {
        t.Level.ReviewRequestNumbers = askAt.ToList();
        var quests = t.Game.Get<QuestsManager>();
        quests.prefForRequestReview = reviewCounter;
        quests.questCompleted = true;
        return quests;
    }

    /// <summary>
    /// Counter 3 is in the list once and gives one request. Counter 4 is absent and gives none,
    /// though the completion is still handled. Counter 5 is listed twice, so one completion gives
    /// two requests.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 8, 15 }, 1)]
    [InlineData(4, new[] { 3, 8, 15 }, 0)]
    [InlineData(5, new[] { 5, 5 }, 2)]
    public void A_completed_quest_asks_for_a_review_once_per_matching_entry(int counter, int[] askAt, int requests)
    {
        using var t = new AdvertTestGame();
        var quests = CompleteQuest(t, counter, askAt);
        t.Game.Seconds(1.05f);
        Assert.False(quests.questCompleted);
        Assert.Equal(requests, t.Game.Services.Review.RequestCount);
        // Three more seconds show that a handled completion does not ask again.
        t.Game.Seconds(3f);
        Assert.Equal(requests, t.Game.Services.Review.RequestCount);
        Assert.Equal(requests > 0, t.Game.Services.Review.CurrentDialog is not null);
    }

    [Fact]
    public void A_quest_completed_under_an_interstitial_is_handled_at_the_first_check_after_it_closes()
    {
        using var t = new AdvertTestGame();
        t.WaitForInterstitial();
        t.Level.showAd();
        t.Game.Step(2);
        Assert.True(t.Ads.adOpen);

        var quests = CompleteQuest(t, 3, 3);
        // Four seconds outlast the advert's close delay of 2 s, so the click below takes effect.
        // They also show that the completion waits, unhandled, for as long as the advert is open.
        t.Game.Seconds(4f);
        Assert.True(quests.questCompleted);
        Assert.Equal(0, t.Game.Services.Review.RequestCount);

        GameHost.Click(t.Network.CloseButton);
        // The time to the next check is counted from here, so the advert has to be fully closed
        // first.
        Assert.True(t.Game.Until(() => !t.Ads.adOpen, 1f));
        t.Game.Seconds(1.05f);
        Assert.False(quests.questCompleted);
        Assert.Equal(1, t.Game.Services.Review.RequestCount);
    }

    [Fact]
    public void A_failed_review_request_logs_Error_and_shows_nothing()
    {
        using var t = new AdvertTestGame();
        t.Game.Services.Review.FailRequest = true;
        t.Level.RateUs();
        t.Game.Step(3);
        Assert.Equal(1, t.Game.Engine.Log.Count("Error"));
        Assert.Equal(1, t.Game.Engine.Log.Count("Review Manager"));
        Assert.Null(t.Game.Services.Review.CurrentDialog);
        // A failed request must not leave the game held as an open dialog would.
        Assert.Equal(1f, t.Game.TimeScale);
    }

    [Fact]
    public void The_rating_dialog_holds_the_game_and_keeps_the_stars_and_comment_in_the_data_folder()
    {
        using var t = new AdvertTestGame();
        var review = t.Game.Services.Review;
        t.Level.RateUs();
        t.Game.Step(3);
        Assert.NotNull(review.CurrentDialog);
        Assert.Equal(0f, t.Game.TimeScale);
        // Submit stays disabled until a star is chosen, so the star click below has to come before
        // the submit.
        Assert.False(review.SubmitButton!.IsInteractable());

        GameHost.Click(review.StarButton(4));
        // The comment box is clicked before any typing. "Lovely drivf" loses its last letter to
        // one frame of Backspace, then "e\n" adds the e and drops the line break, which leaves
        // "Lovely drive".
        GameHost.Click(t.Game.Host.FindObject("CommentBox")?.GetComponent<Button>());
        // Typed text arrives with the frame; a pasted line break stays out of the comment.
        t.Game.Host.Input.Text = "Lovely drivf";
        t.Game.Step();
        t.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.Backspace);
        t.Game.Step();
        t.Game.Host.Input.Release(Wendhaven.Platform.Input.Key.Backspace);
        t.Game.Host.Input.Text = "e\n";
        t.Game.Step();
        GameHost.Click(review.SubmitButton);
        t.Game.Step(2);

        Assert.Null(review.CurrentDialog);
        Assert.Equal(1f, t.Game.TimeScale);
        var stored = review.StoredRating;
        Assert.NotNull(stored);
        Assert.Equal(4, stored!.Stars);
        Assert.Equal("Lovely drive", stored.Comment);
        Assert.True(File.Exists(Path.Combine(t.Game.Host.DataFolder, "review.json")));
    }

    [Fact]
    public void The_rating_dialog_draws_five_stars_lit_to_the_rating_and_thanks_the_player_on_submit()
    {
        using var game = new GameHost().LoadMenu();
        GameHost.Click(game.Get<MainMenuScript>().rateUsBtn);
        game.Step(3);
        var review = game.Services.Review;
        var stars = Enumerable.Range(1, 5).Select(n => review.StarButton(n)!).ToList();
        Assert.All(stars, s => Assert.Equal("star", ((Image)s.TargetGraphic!).Sprite));
        // No stand-in character is drawn over the shapes.
        Assert.All(stars, s => Assert.All(s.GameObject.GetComponentsInChildren<Text>(), t => Assert.Equal("", t.Value)));

        GameHost.Click(review.StarButton(3));
        game.Step();
        // With a rating of 3 the first star must be lit, so its colour stands for lit and no
        // colour value is fixed here. Three stars share it and the fifth differs.
        var lit = stars.Select(s => ((Image)s.TargetGraphic!).Color).ToList();
        Assert.Equal(3, lit.Count(c => c == lit[0]));
        Assert.NotEqual(lit[0], lit[4]);

        // No comment was typed, so a star rating alone is enough to submit.
        GameHost.Click(review.SubmitButton);
        game.Step();
        Assert.True(review.ShowingThanks);
        var thanks = game.Host.FindObject("ReviewThanks")!;
        Assert.Contains(thanks.GetComponentsInChildren<Text>(), t => t.Value == Wendhaven.Platform.Services.ReviewDialog.Thanks);
        // The thanks takes no clicks: the menu works under it.
        Assert.All(thanks.GetComponentsInChildren<Image>(), i => Assert.False(i.RaycastTarget));
        // The thanks goes away with time alone, without a click.
        game.Seconds(3f);
        Assert.False(review.ShowingThanks);
        Assert.Null(game.Host.FindObject("ReviewThanks"));
    }

    [Fact]
    public void Escape_over_the_rating_dialog_is_not_now_and_leaves_the_game_running()
    {
        using var t = new AdvertTestGame();
        var review = t.Game.Services.Review;
        t.Level.RateUs();
        t.Game.Step(3);
        Assert.NotNull(review.CurrentDialog);
        // The same Escape press must not reach the game and open the pause panel. Unlike a submit,
        // it stores no rating and shows no thanks.
        t.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.Escape);
        t.Game.Step();
        t.Game.Host.Input.Release(Wendhaven.Platform.Input.Key.Escape);
        t.Game.Step(3);
        Assert.Null(review.CurrentDialog);
        Assert.Null(review.StoredRating);
        Assert.False(review.ShowingThanks);
        Assert.False(t.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(1f, t.Game.TimeScale);
    }

    [Fact]
    public void The_main_menus_rate_us_button_opens_the_rating_dialog_and_not_now_closes_it_without_a_rating()
    {
        using var game = new GameHost().LoadMenu();
        GameHost.Click(game.Get<MainMenuScript>().rateUsBtn);
        game.Step(3);
        var review = game.Services.Review;
        Assert.NotNull(review.CurrentDialog);
        GameHost.Click(game.Host.FindObject("NotNow")?.GetComponent<Button>());
        game.Step(2);
        Assert.Null(review.CurrentDialog);
        Assert.Null(review.StoredRating);
        // Besides the service dropping its dialog, the dialog's object must be gone from the
        // scene.
        Assert.Null(game.Host.FindObject("ReviewDialog"));
    }
}
