/*
 * Checks how input settings go to disk and come back: a full round trip, a damaged file, a
 * readable file with bad entries, and installation into an engine. xUnit builds a new instance of
 * the class for each test case, so the constructor and Dispose give each one its own temporary
 * folder. For the bad contents tried here, Load must still return usable bindings, say in the log
 * what was wrong, and keep the player's text in a second file.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Platform.Tests.Input;

public sealed class InputSettingsFileTests : IDisposable
{
    /// <summary>
    /// The new Guid means that each case starts with an empty folder, which makes the number 1 in
    /// the names of the kept files predictable.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-input-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public InputSettingsFileTests() => Directory.CreateDirectory(folder);

    private string PathOf => Path.Combine(folder, InputBindings.FileName);

    public void Dispose()
    {
        // An IOException, such as one from a file still open on Windows, must not fail a test that
        // has otherwise passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Settings_survive_a_save_and_load()
    {
        var b = new InputBindings(new InputState()) { MouseSensitivity = 0.35f, InvertY = true };
        b.Bind(InputAction.Gas, InputBinding.ForKey(Key.Up), InputBinding.ForAxis(GamepadAxis.RightTrigger, true));
        // Bind without any bindings clears the action. The file must tell this apart from an
        // action that is not mentioned, which gets its defaults on loading.
        b.Bind(InputAction.Jump);
        Assert.True(b.Save(PathOf, log));

        var loaded = InputBindings.Load(PathOf, new InputState(), log);
        Assert.Equal(0.35f, loaded.MouseSensitivity);
        Assert.True(loaded.InvertY);
        Assert.Equal(new[] { "Key:Up", "Axis:RightTrigger+" }, loaded.GetBindings(InputAction.Gas).Select(x => x.ToString()));
        Assert.Empty(loaded.GetBindings(InputAction.Jump)); // unbound on purpose stays unbound
        Assert.Equal(b.GetBindings(InputAction.Pause), loaded.GetBindings(InputAction.Pause));
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"actions\": {\"Gas\": 5}}")]
    [InlineData("")]
    public void A_corrupt_file_gives_the_defaults_is_kept_aside_and_says_why(string content)
    {
        // Besides broken syntax, the cases include valid JSON of the wrong shape: null, an array,
        // and a number where the bindings of an action belong. Each counts as damage to the whole
        // file, not as one bad entry.
        File.WriteAllText(PathOf, content);
        var b = InputBindings.Load(PathOf, new InputState(), log);

        Assert.Equal(InputBindings.Defaults()[InputAction.Gas], b.GetBindings(InputAction.Gas));
        Assert.Equal(InputBindings.DefaultMouseSensitivity, b.MouseSensitivity);
        string kept = Path.Combine(Path.GetDirectoryName(PathOf)!, "input.damaged-1.json");
        Assert.True(log.Contains($"The input settings file {Path.GetFullPath(PathOf)} is damaged"));
        Assert.True(log.Contains("kept as input.damaged-1.json"));
        Assert.Equal(content, File.ReadAllText(kept));
        // The damaged file is moved, not copied, and Load writes no defaults in its place.
        Assert.False(File.Exists(PathOf));
    }

    [Fact]
    public void Bad_entries_in_a_readable_file_are_skipped_one_by_one()
    {
        File.WriteAllText(PathOf, """
        {
          "mouseSensitivity": -3,
          "invertY": true,
          "actions": {
            "Gas": ["Key:Up", "Key:Banana"],
            "Teleport": ["Key:T"]
          }
        }
        """);
        // The JSON is sound here, so the good parts survive: -3 gives way to the default
        // sensitivity, Gas keeps Key:Up, and Brake, which is not mentioned, keeps its defaults.
        var b = InputBindings.Load(PathOf, new InputState(), log);

        Assert.True(b.InvertY);
        Assert.Equal(InputBindings.DefaultMouseSensitivity, b.MouseSensitivity);
        Assert.Equal("Key:Up", b.GetBindings(InputAction.Gas).Single().ToString());
        Assert.Equal(InputBindings.Defaults()[InputAction.Brake], b.GetBindings(InputAction.Brake));
        Assert.True(log.Contains("Key:Banana"));
        Assert.True(log.Contains("Teleport"));
        Assert.True(log.Contains("mouse sensitivity"));
        // The player's file is kept as it was; the settings in use take its place, so the next start is quiet.
        Assert.Contains("Key:Banana", File.ReadAllText(Path.Combine(folder, "input.invalid-1.json")));
        Assert.True(log.Contains("kept as input.invalid-1.json"));
        // A new log is needed because the shared one still holds the warnings of the first Load.
        var quiet = new Log();
        InputBindings.Load(PathOf, new InputState(), quiet);
        Assert.DoesNotContain(quiet.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Installing_writes_the_defaults_on_first_run_and_reads_them_back_later()
    {
        string data = Path.Combine(folder, "data");
        using (var host = new HeadlessHost(dataFolder: data))
        {
            var b = InputBindings.Install(host.Engine);
            Assert.Same(b, host.Engine.GetService<InputBindings>());
            // Nothing in the test creates the data folder, so by the end of Install both the
            // folder and the file must exist.
            Assert.True(File.Exists(Path.Combine(data, InputBindings.FileName)));
            b.InvertY = true;
            b.Save(Path.Combine(data, InputBindings.FileName), host.Log);
        }
        // A second host over the same folder plays the next start. InvertY is true only if Install
        // read the saved file and did not write the defaults over it.
        using (var host = new HeadlessHost(dataFolder: data))
            Assert.True(InputBindings.Install(host.Engine).InvertY);
    }
}
