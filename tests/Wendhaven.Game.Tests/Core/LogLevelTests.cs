/*
 * Checks the severity given to ordinary events and to save trouble by filtering the log lines that
 * a GameHost collects. Normal play and advert queries stay at Info, a save recovered from its
 * backup is a Warning, and a save lost together with its backup is an Error. The save test runs
 * three hosts in turn on one folder, so each start reads the files the one before it left.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Game.Tests.Core;

public sealed class LogLevelTests
{
    /// <summary>
    /// Levels are compared by order, so asking for Warning also returns errors. The result is empty
    /// when nothing matches, and otherwise serves as the failure message that names the offending
    /// lines.
    /// </summary>
    private static string Lines(GameHost game, LogLevel atLeast) =>
        string.Join(Environment.NewLine, game.Host.Log.Lines.Where(l => l.Level >= atLeast).Select(l => $"[{l.Level}] {l.Text}"));

    [Fact]
    public void A_first_start_and_a_minute_of_play_log_no_warning_or_error()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(60f);
        // A fresh install has no save file yet: that is how every game begins, not a problem.
        Assert.Equal(2, game.Host.Log.Lines.Count(l => l.Text == "File Not Found " && l.Level == LogLevel.Info));
        Assert.True(Lines(game, LogLevel.Warning).Length == 0, Lines(game, LogLevel.Warning));
    }

    [Fact]
    public void Asking_whether_adverts_are_loaded_is_an_ordinary_event()
    {
        using var game = new GameHost().LoadDriving();
        var ads = game.Get<AdManager>();
        // Neither call waits for an advert to load, as only the logged question is of interest.
        ads.ShowInterstitialAd();
        ads.ShowRewardedAd();
        var asked = game.Host.Log.Lines.Where(l => l.Text.StartsWith("Interestitial Ad is Loaded :", StringComparison.Ordinal)
            || l.Text.StartsWith("Is Rewarded Video Ads is Loaded", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, asked.Count);
        Assert.All(asked, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void A_damaged_save_with_a_good_copy_is_a_warning_and_with_none_an_error()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-log-" + Guid.NewGuid().ToString("N"));
        using (var first = new GameHost(folder).LoadDriving())
        {
            // A second save keeps the first as the good copy.
            Assert.True(first.Get<SaveAndLoadDataManager>().SaveData("Wendhaven"));
        }
        string save = Path.Combine(folder, "Wendhaven.Ormvale");
        // Forty zero bytes replace the main file only, so the second start can still recover from
        // the backup.
        File.WriteAllBytes(save, new byte[40]);
        using (var second = new GameHost(folder).LoadDriving())
        {
            Assert.Contains(second.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("read from its backup", StringComparison.Ordinal));
            Assert.DoesNotContain(second.Host.Log.Lines, l => l.Level == LogLevel.Error);
        }
        // The main file and its backup are both overwritten this time, which leaves the third
        // start nothing to restore.
        File.WriteAllBytes(save, new byte[40]);
        File.WriteAllBytes(save + ".bak", new byte[40]);
        using var third = new GameHost(folder).LoadDriving();
        Assert.Contains(third.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("starting from the defaults", StringComparison.Ordinal));
    }
}
