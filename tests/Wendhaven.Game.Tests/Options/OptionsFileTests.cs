/*
 * Checks that player options survive being saved and loaded, and that a bad settings file costs as
 * little as possible. Most tests write a file by hand, pass it to OptionsFile.Load through the
 * local Load helper, and check the options, the log and the returned flag that asks for a rewrite.
 * A single bad value loses only itself, while a file that cannot be read as an object is moved
 * aside and gives defaults throughout. The last test runs the same path through a whole game,
 * including the write at exit.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Tests.Options;

public sealed class OptionsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets an empty
    /// folder. That is why kept copies can be expected to end in "-1".
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wendhaven-options-").FullName;
    private string FilePath => OptionsFile.PathIn(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Starts from new options, so anything the file does not set stays at its default. Mend is
    /// false for a clean file and true when a value was refused or a key is unknown.
    /// </summary>
    private static (PlayerOptions Options, Log Log, bool Mend) Load(string path)
    {
        var options = new PlayerOptions();
        var log = new Log();
        bool mend = OptionsFile.Load(path, options, log);
        return (options, log, mend);
    }

    [Fact]
    public void Every_option_comes_back_as_it_was_saved()
    {
        var saved = new PlayerOptions();
        saved.WindowMode.Value = WindowMode.Fullscreen;
        saved.Resolution.Value = new Resolution(1600, 900);
        saved.VSync.Value = true;
        saved.FrameCap.Value = FrameCap.Fps144;
        saved.FieldOfView.Value = 90f;
        saved.Brightness.Value = 120f;
        saved.Quality.Value = QualityPreset.Low;
        // Set after the Low preset on purpose: changing a single detail makes the quality Custom,
        // which is what must come back below.
        saved.Particles.Value = 50f;
        saved.MasterVolume.Value = 40f;
        saved.MuteWhenUnfocused.Value = false;
        saved.StickDeadZone.Value = 20f;
        saved.HudScale.Value = 150f;
        saved.TextSize.Value = TextSize.Large;
        saved.OnScreenControls.Value = OnScreenControlsMode.Never;
        saved.SpeedUnit.Value = SpeedUnit.Mph;
        saved.ColourBlindPalette.Value = true;
        saved.ReducedMotion.Value = true;
        saved.ToggleSprint.Value = true;
        saved.ToggleFuel.Value = true;
        saved.Subtitles.Value = true;
        Assert.True(OptionsFile.Save(FilePath, saved, new Log()));

        var (loaded, log, mend) = Load(FilePath);

        Assert.False(mend);
        Assert.Empty(log.Lines);
        Assert.Equal(saved.All.Select(o => (o.Key, o.Shown)), loaded.All.Select(o => (o.Key, o.Shown)));
        Assert.Equal(QualityPreset.Custom, loaded.Quality.Value);
        // An option left at its default would pass the comparison above even if it were never
        // read. This check therefore demands a changed value for all but the four named options,
        // and a newly added option fails here until it is set above.
        Assert.All(loaded.All.Where(o => o != loaded.Quality && o != loaded.DrawDistance && o != loaded.HeadlightSpots && o != loaded.SceneryDensity),
            o => Assert.False(o.IsDefault, $"{o.Key} came back as its default"));
    }

    // Each bad value falls back to its own default; the good value beside it is kept.
    [Theory]
    [InlineData("fieldOfView", "200", "65°")]
    [InlineData("fieldOfView", "\"wide\"", "65°")]
    [InlineData("fieldOfView", "null", "65°")]
    [InlineData("hudScale", "10", "100 %")]
    [InlineData("masterVolume", "-5", "100 %")]
    [InlineData("stickDeadZone", "true", "12 %")]
    [InlineData("windowMode", "\"Maximised\"", "WINDOWED")]
    [InlineData("windowMode", "2", "WINDOWED")]
    [InlineData("frameCap", "\"Fps75\"", "60 FPS")]
    [InlineData("quality", "\"Ultra\"", "HIGH")]
    [InlineData("resolution", "\"12x7\"", "AS STARTED")]
    [InlineData("resolution", "\"wide\"", "AS STARTED")]
    [InlineData("vsync", "\"yes\"", "OFF")]
    [InlineData("speedUnit", "\"knots\"", "KM/H")]
    public void A_bad_value_falls_back_to_its_default_and_is_logged(string key, string json, string shownDefault)
    {
        // The bad value stands between two good ones, so the test also shows that reading goes on
        // after it. In this raw string only the doubled braces are filled in.
        File.WriteAllText(FilePath, $$"""{ "brightness": 120, "{{key}}": {{json}}, "subtitles": true }""");

        var (options, log, mend) = Load(FilePath);

        var option = options.All.Single(o => o.Key == key);
        Assert.Equal(shownDefault, option.Shown);
        Assert.True(mend);
        // One bad value gives exactly one log line, and the good neighbours add none.
        var line = Assert.Single(log.Lines);
        Assert.Contains($"{key} ", line.Text);
        // A copy of what the player had is kept beside the file, which stays for the game to write over.
        Assert.True(File.Exists(Path.Combine(folder, "settings.invalid-1.json")));
        Assert.Equal(120f, options.Brightness.Value);
        Assert.True(options.Subtitles.Value);
    }

    [Fact]
    public void An_unknown_setting_is_logged_and_the_rest_kept()
    {
        File.WriteAllText(FilePath, """{ "turboMode": true, "hudScale": 75 }""");

        var (options, log, mend) = Load(FilePath);

        // An unknown key alone is enough to ask for a rewrite, even though each known value was
        // accepted.
        Assert.True(mend);
        Assert.True(log.Contains("turboMode"));
        Assert.Equal(75f, options.HudScale.Value);
    }

    [Theory]
    [InlineData("{ \"hudScale\": 75")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_file_that_is_no_settings_object_is_kept_aside_and_the_defaults_used(string content)
    {
        File.WriteAllText(FilePath, content);

        var (options, log, _) = Load(FilePath);

        // Nothing is salvaged here: the first case contains a readable hudScale of 75, yet it too
        // ends with the defaults.
        Assert.All(options.All, o => Assert.True(o.IsDefault, o.Key));
        string aside = Path.Combine(folder, "settings.damaged-1.json");
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved, not copied. A file with just a bad value stays in place
        // instead.
        Assert.False(File.Exists(FilePath));
        Assert.True(log.Contains("settings.damaged-1.json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_starts_from_the_file_and_rewrites_it_with_what_it_uses(bool writtenInTheBackground)
    {
        File.WriteAllText(FilePath, """{ "speedUnit": "Mph", "fieldOfView": 1000 }""");

        // With null the game writes files in its usual way; otherwise a background writer is
        // installed first. Both must have the change on disk by the time the host is disposed.
        using (var game = new GameHost(folder, writtenInTheBackground ? e => BackgroundFileWriter.Install(e) : null))
        {
            var options = PlayerOptions.Of(game.Engine);
            Assert.Equal(SpeedUnit.Mph, options.SpeedUnit.Value);
            // The refused 1000 is replaced by the default 65, while the good speed unit from the
            // same file is kept.
            Assert.Equal(65f, options.FieldOfView.Value);
            Assert.True(game.Engine.Log.Contains("fieldOfView"));
            options.HudScale.Value = 125f;
        }

        // The change above is written when the game quits; the refused value was already replaced.
        string text = File.ReadAllText(FilePath);
        Assert.Contains("\"fieldOfView\": 65", text);
        // A second start from the same folder proves that the rewritten file holds both the change
        // made during play and the unit that was there before.
        using var again = new GameHost(folder);
        Assert.Equal(125f, PlayerOptions.Of(again.Engine).HudScale.Value);
        Assert.Equal(SpeedUnit.Mph, PlayerOptions.Of(again.Engine).SpeedUnit.Value);
    }
}
