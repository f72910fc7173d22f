/*
 * Tests reading and writing a checked JSON data file with a backup. A read tries the main file,
 * then the backup, and reports which of them served, or that neither existed or could be used. A
 * faulty file is renamed with its fault and a number, and the outcome goes to the log as one line.
 * Each test arranges the main and backup files in a temporary folder and then reads them through
 * the shared format and log.
 */
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class DataFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    private string Main => folder.File("save.json");
    private string Backup => AtomicFile.BackupPath(Main);

    private sealed class Save
    {
        public int cash;
        public List<string> items = new();
    }

    /// <summary>
    /// Returns null for a valid save or the reason it is not. A negative amount is reported before
    /// a missing item, and the reason ends up in the error of a refused write.
    /// </summary>
    private static string? Problem(Save s) =>
        s.cash < 0 ? $"cash is {s.cash}" : s.items is null || s.items.Any(i => i is null) ? "an item is missing" : null;

    /// <summary>
    /// Every call reads from disk with the backup enabled, so calling it again after a write shows
    /// what was really stored.
    /// </summary>
    private DataFileRead<Save> Read() =>
        DataFile.Read(DataFileFormat<Save>.ForJson(Main, "test save", Problem) with { UsesBackup = true }, log);

    /// <summary>
    /// Good and Older differ in cash, 5 against 3, so a test can tell from the value which file
    /// served.
    /// </summary>
    private const string Good = "{\"cash\":5,\"items\":[\"knife\"]}";
    private const string Older = "{\"cash\":3,\"items\":[]}";

    public enum MainState { Missing, Empty, CutShort, NegativeCash, NullItem, Folder, Bom }

    /// <summary>
    /// Brings the main file into the given state. CutShort keeps 11 characters, which end just
    /// after the quote that opens "items", so the JSON cannot parse. Folder puts a directory where
    /// the file belongs.
    /// </summary>
    private void Put(MainState state)
    {
        switch (state)
        {
            case MainState.Missing: break;
            case MainState.Empty: File.WriteAllText(Main, ""); break;
            case MainState.CutShort: File.WriteAllText(Main, Good[..11]); break;
            case MainState.NegativeCash: File.WriteAllText(Main, "{\"cash\":-5,\"items\":[]}"); break;
            case MainState.NullItem: File.WriteAllText(Main, "{\"cash\":5,\"items\":[null]}"); break;
            case MainState.Folder: Directory.CreateDirectory(Main); break;
            case MainState.Bom: File.WriteAllText(Main, Good, new System.Text.UTF8Encoding(true)); break;
        }
    }

    /// <summary>
    /// The fault names the stage that failed: unreadable when the bytes cannot be read, damaged
    /// when they do not parse, invalid when the check refuses the value. A missing file has no
    /// fault and nothing to set aside.
    /// </summary>
    [Theory]
    [InlineData(MainState.Empty, "damaged")]
    [InlineData(MainState.CutShort, "damaged")]
    [InlineData(MainState.NegativeCash, "invalid")]
    [InlineData(MainState.NullItem, "invalid")]
    [InlineData(MainState.Folder, "unreadable")]
    [InlineData(MainState.Missing, null)]
    public void AFaultyOrMissingFileIsServedByItsBackupWhichIsCopiedBackAndNeverTouched(MainState state, string? fault)
    {
        File.WriteAllText(Backup, Older);
        Put(state);

        var read = Read();

        Assert.Equal(DataFileSource.Backup, read.Source);
        Assert.Equal(3, read.Value!.cash);
        Assert.Equal(Older, File.ReadAllText(Backup));
        // The backup's content is also copied to the main path, so the next read finds a good main
        // file again.
        Assert.Equal(Older, File.ReadAllText(Main));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Main, line.Text);
        Assert.Contains("read from its backup", line.Text);
        if (fault is not null)
        {
            string kept = folder.File($"save.{fault}-1.json");
            // The entry set aside is a directory in the Folder case and a file in the others.
            Assert.True(File.Exists(kept) || Directory.Exists(kept));
            Assert.Contains(Path.GetFileName(kept), line.Text);
        }
        else Assert.Single(Directory.GetFileSystemEntries(folder.Path), e => e.Contains(".json.bak"));
    }

    [Fact]
    public void AGoodFileIsReadAsItIsAndNothingIsLogged()
    {
        // A byte order mark must not make good JSON count as damaged.
        Put(MainState.Bom);
        // A bad backup goes unmentioned while the main file is good: nothing is logged and no file
        // is set aside.
        File.WriteAllText(Backup, "garbage");
        var read = Read();
        Assert.Equal(DataFileSource.File, read.Source);
        Assert.Equal(["knife"], read.Value!.items);
        Assert.Empty(log.Lines);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void AFolderWhereTheBackupGoesIsMovedAsideSoLaterWritesCanKeepOne()
    {
        File.WriteAllText(Main, Good);
        Directory.CreateDirectory(Backup);
        Assert.Equal(DataFileSource.File, Read().Source);
        // A backup set aside keeps its .bak ending, with the fault placed before it: save.json.bak
        // becomes save.json.unreadable-1.bak.
        Assert.True(Directory.Exists(folder.File("save.json.unreadable-1.bak")));
        Assert.Null(DataFile.TryWriteJson(Main, new Save { cash = 1 }, Problem, keepBackup: true));
        // With the folder out of the way, the write can keep the previous main file as the backup.
        Assert.Equal(Good, File.ReadAllText(Backup));
    }

    [Fact]
    public void NoFileAndNoBackupIsAFirstStartWithoutAWord()
    {
        var read = Read();
        // Missing is distinct from Defaults: here nothing was lost, so nothing is logged.
        Assert.Equal(DataFileSource.Missing, read.Source);
        Assert.Null(read.Value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WhenBothAreFaultyBothAreKeptAsideAndTheDefaultsServe()
    {
        Put(MainState.CutShort);
        File.WriteAllText(Backup, "{\"cash\":-1,\"items\":[]}");
        var read = Read();
        Assert.Equal(DataFileSource.Defaults, read.Source);
        Assert.Null(read.Value);
        Assert.Equal(Good[..11], File.ReadAllText(folder.File("save.damaged-1.json")));
        Assert.Equal("{\"cash\":-1,\"items\":[]}", File.ReadAllText(folder.File("save.json.invalid-1.bak")));
        var line = Assert.Single(log.Lines);
        // An error, not a warning, because no stored value could be recovered; both faults still
        // share one line.
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("its backup is invalid", line.Text);
        Assert.Contains("starting from the defaults", line.Text);
    }

    [Fact]
    public void AValueThatFailsItsCheckIsNeverWritten()
    {
        File.WriteAllText(Main, Good);
        string? error = DataFile.TryWriteJson(Main, new Save { cash = -40 }, Problem, keepBackup: true);
        Assert.Equal("not written: cash is -40", error);
        Assert.Equal(Good, File.ReadAllText(Main));
        // The check runs before any file is touched, so a refused write does not create or replace
        // a backup either.
        Assert.False(File.Exists(Backup));

        Assert.Null(DataFile.TryWriteJson(Main, new Save { cash = 9 }, Problem, keepBackup: true));
        Assert.Equal(9, Read().Value!.cash);
        // The accepted write moved the earlier content, with cash 5, into the backup.
        Assert.Equal(Good, File.ReadAllText(Backup));
    }

    [Fact]
    public void ADecoderThatThrowsOnlyCostsItsFile()
    {
        File.WriteAllText(Main, Good);
        // This format has its own decoder in place of the JSON one, and no backup file exists. The
        // exception must not escape Read; its message goes into the log and the caller is told to
        // use the defaults.
        var read = DataFile.Read(new DataFileFormat<Save>(Main, "test save", _ => throw new InvalidOperationException("boom")), log);
        Assert.Equal(DataFileSource.Defaults, read.Source);
        Assert.Contains("boom", Assert.Single(log.Lines).Text);
    }
}
