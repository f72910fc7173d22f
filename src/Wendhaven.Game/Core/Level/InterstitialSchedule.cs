using System.Globalization;

namespace Wendhaven.Game.Core;

/// <summary>
/// The interstitial schedule of a run, counted in whole seconds of play on the level's fields: an interstitial is
/// asked for ahead of time, none is shown before the rules' first advert second, the instruction strip counts
/// "Ad In: 5" down to 0, and the advert shows at the scheduled second unless a panel's event advert came first.
/// A missing interstitial is asked for again, no more often than the rules' reload spacing.
/// </summary>
internal sealed class InterstitialSchedule
{
    private readonly LevelManager level;

    public InterstitialSchedule(LevelManager level) => this.level = level;

    private static AdRules Rules => GameRules.Current.Ads;

    /// <summary>One second of play.</summary>
    public void Tick()
    {
        var rules = Rules;
        var ads = AdManager.Instance;
        var ui = level._UIManager ?? UIManager.Instance;
        level.secondsPassed++;
        int second = level.secondsPassed;
        if (second == level.secondsToShowAd - rules.PreloadLeadSeconds && ads is not null && !ads.isInterstitialLoaded) ads.LoadRequestInterstitial();
        if (second < rules.FirstAdvertSeconds)
        {
            level.EventAds = false;
            return;
        }
        if (second >= rules.CountdownFromSecond && second <= rules.ScheduledAdvertSecond && !level.EventAds)
        {
            level.stopCheckingInstructions();
            HoldStripForCountdown();
            ui?.instructionPanel?.SetActive(true);
            level.timeContainer = level.timer - second;
            if (ui?.InstructionLabel is { } label)
                label.Value = LevelManager.AdCountdownPrefix + level.timeContainer.ToString(CultureInfo.InvariantCulture);
            if (second == level.timer)
            {
                level.ForPauseMenuAdIfNotEvent = true;
                return;
            }
        }
        if (second >= rules.ScheduledAdvertSecond && !level.EventAds)
        {
            ui?.instructionPanel?.SetActive(false);
            if (InstructionManager.Instance is { } prompts) prompts.isInstctionisShowing = false;
            ShowIfDue();
            level.ForPauseMenuAdIfNotEvent = true;
            ui?.AdTimer?.SetActive(false);
        }
    }

    // For the six seconds of the countdown the strip is the countdown's: the prompt on it does not time out and
    // hide it, and no new prompt is written over it.
    private static void HoldStripForCountdown()
    {
        var prompts = InstructionManager.Instance;
        if (prompts is null) return;
        prompts.StopCoroutine(prompts._InstructionRoutine);
        prompts._InstructionRoutine = null;
        prompts.isInstctionisShowing = true;
    }

    /// <summary>Shows the interstitial when one is due and loaded; asks for one when it is due and missing.</summary>
    public void ShowIfDue()
    {
        var rules = Rules;
        if (level.secondsPassed <= level.secondsToShowAd || level.secondsPassed < rules.FirstAdvertSeconds) return;
        var ads = AdManager.Instance;
        if (ads is null || !ads.isInterstitialLoaded)
        {
            if (level.secondsPassed - level.currenttime > rules.ReloadSpacingSeconds)
            {
                level.currenttime = level.secondsPassed;
                ads?.LoadRequestInterstitial();
            }
            return;
        }
        level.checkForInstructionsFunc();
        (level._UIManager ?? UIManager.Instance)?.AdTimer?.SetActive(false);
        bool wasLoaded = ads.isInterstitialLoaded;
        level.secondsPassed = 0;
        level.currenttime = 0;
        if (level.EventAds)
        {
            level.EventAds = false;
            level.ForPauseMenuAdIfNotEvent = false;
            ads.ShowInterstitialAd();
            ads.adOpen = false;
            if (QuestsManager.Instance is { } quests) quests.questCompleted = false;
        }
        else ads.ShowInterstitialAd();
        if (!wasLoaded) level.secondsPassed = rules.FirstAdvertSeconds;
    }
}
