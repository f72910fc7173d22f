/*
 * Tests replacing a file as a whole: a write goes to a temporary file in the same folder and takes
 * the target's place only when it is complete. With keepBackup, the previous content stays beside
 * it as a .bak file, which the fallback readers use when the main file is missing or its decoder
 * rejects it. Other tests cover deletion and the cleanup of temporary files left by interrupted
 * writes, which recognises them by name alone.
 */
using System.Text;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void WriteReplacesTheContentAndLeavesNoTemporaryFile()
    {
        using var temp = new TempFolder();
        string path = temp.File("data.txt");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { "data.txt" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void TextIsUtf8WithoutAByteOrderMark()
    {
        using var temp = new TempFolder();
        string path = temp.File("t.json");
        AtomicFile.WriteAllText(path, "é");
        // The two bytes are the UTF-8 form of é; a byte order mark would add three more in front.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void AWriterThatFailsLeavesTheOldContent()
    {
        using var temp = new TempFolder();
        string path = temp.File("save.dat");
        AtomicFile.WriteAllText(path, "old content");

        // The callback writes part of the content and then throws. The exception must reach the
        // caller, the target must keep its old text, and the temporary file must be gone, which
        // the single remaining file shows.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(Encoding.UTF8.GetBytes("half of the new"));
            throw new InvalidOperationException("power cut");
        }));

        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public async Task ReadersSeeEitherTheOldOrTheNewContentWhileWritesRun()
    {
        using var temp = new TempFolder();
        string path = temp.File("race.txt");
        // Long enough, and uniform enough, that a mixture of two writes or a partial file would
        // match neither string.
        string a = new('a', 100_000), b = new('b', 100_000);
        AtomicFile.WriteAllText(path, a);

        using var stop = new CancellationTokenSource();
        using var readerRunning = new ManualResetEventSlim();
        int reads = 0;
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                string text;
                try { text = File.ReadAllText(path); }
                catch (IOException) { continue; }
                Assert.True(text == a || text == b, $"torn read of {text.Length} chars");
                Interlocked.Increment(ref reads);
                readerRunning.Set();
            }
        });
        // On a busy machine the reader's thread can start late: write only once it reads, and go on writing
        // until it has read a few times while the writes ran.
        Assert.True(readerRunning.Wait(TimeSpan.FromSeconds(30)), "the reader never started");
        int readsBefore = Volatile.Read(ref reads);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Makes at least 50 writes, then goes on until 20 more reads have happened or 30 seconds
        // are up. It stops early if the reader has ended, which before the cancel means its
        // assertion failed. Writes start with b because the file already holds a, so the content
        // changes each time.
        for (int i = 0; !reader.IsCompleted && (i < 50 || (Volatile.Read(ref reads) - readsBefore < 20 && DateTime.UtcNow < deadline)); i++)
            AtomicFile.WriteAllText(path, i % 2 == 0 ? b : a);
        stop.Cancel();
        // Rethrows a failed assertion from the reader task, which would otherwise go unnoticed.
        await reader;
        Assert.True(Volatile.Read(ref reads) - readsBefore > 0, "no read ran while the writes did");
    }

    [Fact]
    public void KeepBackupKeepsThePreviousGoodCopy()
    {
        using var temp = new TempFolder();
        string path = temp.File("save.dat");
        AtomicFile.WriteAllText(path, "first", keepBackup: true);
        // The first write has no earlier file to keep, so no backup appears until the second.
        Assert.False(File.Exists(AtomicFile.BackupPath(path)));

        AtomicFile.WriteAllText(path, "second", keepBackup: true);
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("first", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void ReadWithFallbackUsesTheBackupWhenTheMainFileFailsToDecode()
    {
        using var temp = new TempFolder();
        string path = temp.File("save.dat");
        AtomicFile.WriteAllText(path, "good", keepBackup: true);
        // The second write moves "good" into the backup, leaving a main file that can be read but
        // that the decoder below refuses.
        AtomicFile.WriteAllText(path, "bad!", keepBackup: true);

        var r = AtomicFile.ReadWithFallback(path, bytes =>
        {
            string s = Encoding.UTF8.GetString(bytes);
            return s == "good" ? StorageResult<string>.Success(s) : StorageResult<string>.Failure("not good");
        }, out bool usedBackup);

        Assert.True(r.Ok);
        Assert.Equal("good", r.Value);
        Assert.True(usedBackup);
    }

    [Fact]
    public void ReadWithFallbackUsesTheBackupWhenTheMainFileIsMissing()
    {
        using var temp = new TempFolder();
        string path = temp.File("save.dat");
        // Only the backup exists, as if the main file had been lost; the read must still succeed.
        File.WriteAllText(AtomicFile.BackupPath(path), "from backup");
        var r = AtomicFile.ReadAllBytesWithFallback(path);
        Assert.True(r.Ok);
        Assert.Equal("from backup", Encoding.UTF8.GetString(r.Value!));
    }

    [Fact]
    public void ReadingAMissingFileIsAFailureNotAnException()
    {
        using var temp = new TempFolder();
        var r = AtomicFile.ReadAllBytesWithFallback(temp.File("none"));
        Assert.False(r.Ok);
        Assert.Contains("not found", r.Error);
    }

    [Fact]
    public void ADecoderThatThrowsIsReportedAsAFailure()
    {
        using var temp = new TempFolder();
        string path = temp.File("x");
        File.WriteAllText(path, "x");
        // No backup exists here, so the exception from the decoder becomes the error of the
        // result, with its message kept.
        var r = AtomicFile.ReadWithFallback<int>(path, _ => throw new FormatException("boom"));
        Assert.False(r.Ok);
        Assert.Contains("boom", r.Error);
    }

    [Fact]
    public void DeleteRemovesTheFileAndItsBackup()
    {
        using var temp = new TempFolder();
        string path = temp.File("save.dat");
        AtomicFile.WriteAllText(path, "1", keepBackup: true);
        AtomicFile.WriteAllText(path, "2", keepBackup: true);
        Assert.True(AtomicFile.Delete(path));
        Assert.Empty(Directory.GetFiles(temp.Path));
        // Delete returns whether there was something to remove, so a second call gives false
        // instead of throwing.
        Assert.False(AtomicFile.Delete(path));
    }

    [Fact]
    public void LeftoverTemporaryFilesOfInterruptedWritesAreRemovedAndNothingElse()
    {
        using var folder = new TempFolder();
        // The recognised form is a leading dot, the target's name, a dot, eight hex digits and
        // .tmp. The target may itself be a backup, as in the third name.
        string[] leftovers = [".prefs.json.0a1b2c3d.tmp", ".Wendhaven.Ormvale.ffffffff.tmp", ".Wendhaven.Ormvale.bak.12345678.tmp"];
        // Near misses: no leading dot, no hex part, eight characters that are not hex, and a
        // further extension after .tmp. Loosening the pattern would delete one of these.
        string[] others = ["prefs.json", "notes.tmp", ".hidden.tmp", ".prefs.json.NOTHEX00.tmp", "prefs.damaged-1.json", ".prefs.json.0a1b2c3d.tmp.keep"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(folder.File(name), "x");

        Assert.Equal(3, AtomicFile.RemoveLeftoverTemps(folder.Path));

        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheTemporaryFileOfARealWriteIsOneTheCleanupRecognises()
    {
        using var folder = new TempFolder();
        string? seen = null;
        // The target does not exist yet, so the only file in the folder during the callback is the
        // temporary one. This ties the name that Write produces to the pattern the cleanup looks
        // for; change them together.
        AtomicFile.Write(folder.File("prefs.json"), _ => seen = Directory.GetFiles(folder.Path).Single());
        Assert.True(AtomicFile.IsLeftoverTemp(Path.GetFileName(seen!)));
    }
}
