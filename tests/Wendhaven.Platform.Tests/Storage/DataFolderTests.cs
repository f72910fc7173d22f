/*
 * Pins down how DataFolder picks and prepares the directory for user data. Locate gives just the
 * path, Choose adds who decided it and a warning, and Resolve and TryResolve also deal with the
 * disk. The order checked is an explicit override, then WENDHAVEN_DATA_DIR, then a per-user
 * folder. Environment and directory lookups are passed in as delegates, so the selection tests run
 * without touching the machine's real variables, while the creation tests work in a TempFolder.
 */
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An unset name yields null, because FirstOrDefault then returns a default tuple whose Value
    /// is null. If a name is given twice, the first one counts.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Key == name).Value;

    [Fact]
    public void AnOverrideWinsOverTheEnvironment()
    {
        string path = DataFolder.Locate("/tmp/explicit", Env(("WENDHAVEN_DATA_DIR", "/tmp/env"), ("HOME", "/home/p")), isWindows: false);
        Assert.Equal("/tmp/explicit", path);
    }

    [Fact]
    public void TheEnvironmentVariableWinsOverThePerUserFolder()
    {
        string path = DataFolder.Locate(null, Env(("WENDHAVEN_DATA_DIR", "/tmp/env"), ("XDG_DATA_HOME", "/x")), isWindows: false);
        Assert.Equal("/tmp/env", path);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is a full path. "relative/xdg" is passed over just like an
    /// unset one, and the result falls back to HOME plus .local/share.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/wendhaven")]
    [InlineData(null, "/home/p", "/home/p/.local/share/wendhaven")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/wendhaven")]
    public void OnLinuxThePerUserFolderFollowsXdg(string? xdg, string home, string expected)
    {
        var vars = new List<(string, string)> { ("HOME", home) };
        // A null case leaves the variable out altogether, so it reads as unset and not as empty.
        if (xdg is not null) vars.Add(("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, DataFolder.Locate(null, Env(vars.ToArray()), isWindows: false, directoryExists: _ => true));
    }

    [Fact]
    public void OnWindowsThePerUserFolderIsUnderAppData()
    {
        string path = DataFolder.Locate(null, Env(("APPDATA", "/appdata")), isWindows: true);
        Assert.Equal(Path.Combine("/appdata", "Wendhaven"), path);
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "a", "b");
        string got = DataFolder.Resolve(wanted);
        Assert.Equal(wanted, got);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAClearMessage()
    {
        using var temp = new TempFolder();
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "x");
        // The parent of this path is a regular file, so creating the directory has to fail.
        string wanted = Path.Combine(blocker, "inside");

        Assert.False(DataFolder.TryResolve(wanted, out DataFolderChoice _, out string error));
        Assert.Contains(wanted, error);
        Assert.Contains("cannot be created", error);

        // Resolve reports the same failure by throwing, where TryResolve returns false and a
        // message.
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(wanted));
        Assert.Contains(wanted, e.Message);
    }

    [Fact]
    public void AFileInThePlaceOfTheFolderIsNamed()
    {
        using var temp = new TempFolder();
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "x");
        Assert.False(DataFolder.TryResolve(blocker, out DataFolderChoice _, out string error));
        Assert.Contains("a file of that name", error);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("/no/such/home", "HOME (/no/such/home) does not exist")]
    [InlineData("relative/home", "is not a full path")]
    public void WithoutAUsableHomeTheDataGoesToANamedTemporaryFolderWithAWarning(string? home, string why)
    {
        var vars = home is null ? Array.Empty<(string, string)>() : [("HOME", home)];
        // Only /home/p exists for this lookup, so /no/such/home is turned down without asking the
        // real disk.
        var choice = DataFolder.Choose(null, Env(vars), isWindows: false, directoryExists: d => d == "/home/p");
        Assert.True(Path.IsPathRooted(choice.Path));
        Assert.StartsWith(Path.GetTempPath(), choice.Path);
        Assert.StartsWith("wendhaven-", Path.GetFileName(choice.Path));
        Assert.Equal("the temporary folder", choice.ChosenBy);
        Assert.Contains(why, choice.Warning);
        // The warning has to carry the chosen path and the option that overrides it, since the
        // user did not pick this place.
        Assert.Contains(choice.Path, choice.Warning);
        Assert.Contains("--data-dir", choice.Warning);
    }

    [Fact]
    public void AnExistingHomeIsUsedAndSaysSo()
    {
        var choice = DataFolder.Choose(null, Env(("HOME", "/home/p")), isWindows: false, directoryExists: d => d == "/home/p");
        Assert.Equal(("/home/p/.local/share/wendhaven", "$HOME", (string?)null), (choice.Path, choice.ChosenBy, choice.Warning));
        Assert.Equal("/home/p/.local/share/wendhaven (from $HOME)", choice.ToString());
    }
}
