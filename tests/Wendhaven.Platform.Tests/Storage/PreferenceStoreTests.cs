/*
 * Exercises PreferenceStore, a typed key-value store kept in one JSON file. Its constructor loads
 * the file and sets a bad one aside; setters change memory and mark the store dirty; a write
 * follows once about two seconds of real time have passed, or at once on Flush, Save, pause or
 * shutdown. Most tests reach it through a HeadlessHost that steps frames by hand, and some
 * construct it directly to control the file or the log. Opening a second store or host on the same
 * path shows what really reached the disk.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// The folder belongs to the caller, so a second host on the same folder acts as a restart of
    /// the program.
    /// </summary>
    private static HeadlessHost Host(TempFolder folder) => new(e => PreferenceStore.Install(e), folder.Path);

    private static PreferenceStore Prefs(HeadlessHost host) => host.Engine.GetService<PreferenceStore>();

    [Fact]
    public void AbsentKeysReadAsTheDefault()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        Assert.Equal(0, p.GetInt("cash"));
        Assert.Equal(0f, p.GetFloat("fuel"));
        Assert.Equal("", p.GetString("name"));
        Assert.Equal(0.5f, p.GetFloat("volume", 0.5f));
        Assert.Equal(7, p.GetInt("x", 7));
        Assert.Equal("d", p.GetString("s", "d"));
        Assert.False(p.HasKey("cash"));
    }

    [Fact]
    public void ValuesReadBackByType()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        p.SetInt("cash", 400);
        p.SetFloat("fuel", 4.25f);
        p.SetString("name", "Wendhaven");
        Assert.Equal(400, p.GetInt("cash"));
        Assert.Equal(4.25f, p.GetFloat("fuel"));
        Assert.Equal("Wendhaven", p.GetString("name"));
        Assert.True(p.HasKey("fuel"));
    }

    [Fact]
    public void AKeyOfAnotherTypeReadsAsAbsent()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        // A key holds one type at a time. Read as another type it gives the default, yet HasKey
        // still finds it.
        p.SetFloat("miles", 12.5f);
        Assert.Equal(0, p.GetInt("miles"));
        Assert.Equal(3, p.GetInt("miles", 3));
        Assert.Equal("", p.GetString("miles"));
        Assert.True(p.HasKey("miles"));

        // Setting it as an int replaces the float, so GetFloat falls back to 0 afterwards.
        p.SetInt("miles", 2);
        Assert.Equal(2, p.GetInt("miles"));
        Assert.Equal(0f, p.GetFloat("miles"));
    }

    [Fact]
    public void DeleteKeyRemovesOneKey()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        p.SetInt("a", 1);
        p.SetInt("b", 2);
        p.DeleteKey("a");
        Assert.False(p.HasKey("a"));
        Assert.Equal(0, p.GetInt("a"));
        Assert.Equal(2, p.GetInt("b"));
    }

    [Fact]
    public void DeleteAllRemovesEveryKeyAndPersistsTheWipe()
    {
        using var folder = new TempFolder();
        using (var host = Host(folder))
        {
            var p = Prefs(host);
            p.SetInt("a", 1);
            p.SetString("b", "x");
            p.Save();
            // No Save follows the wipe, so it must reach the disk through DeleteAll itself or when
            // the host is disposed. Otherwise the second host would load "a" and "b" again.
            p.DeleteAll();
            Assert.Equal(0, p.Count);
            Assert.False(p.HasKey("b"));
        }
        using var again = Host(folder);
        Assert.Equal(0, Prefs(again).Count);
    }

    [Fact]
    public void ValuesSurviveARestartOfTheEngine()
    {
        using var folder = new TempFolder();
        using (var host = Host(folder))
        {
            var p = Prefs(host);
            p.SetInt("cash", 400);
            p.SetFloat("clock", 0.4f);
            p.SetString("quote", "say \"hi\" ü");
            // Save is not called and the write interval may not have passed; leaving the using
            // block has to bring the values to disk.
            host.Step();
        }

        using var restarted = Host(folder);
        var q = Prefs(restarted);
        Assert.Equal(400, q.GetInt("cash"));
        Assert.Equal(0.4f, q.GetFloat("clock"));
        Assert.Equal("say \"hi\" ü", q.GetString("quote"));
        Assert.Equal(3, q.Count);
    }

    [Fact]
    public void ManySetsAreCoalescedIntoAtMostOneWritePerWindow()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        host.FrameSeconds = 0.1f;

        // 1.9 s of frames, each writing the odometer many times: nothing reaches the disk yet.
        for (int frame = 0; frame < 19; frame++)
        {
            for (int i = 0; i < 50; i++) p.SetFloat("miles", frame * 50 + i);
            host.Step();
        }
        Assert.Equal(0, p.WriteCount);
        Assert.True(p.IsDirty);

        // Past 2 s of real time: exactly one write.
        p.SetFloat("miles", 1);
        // The clock goes from 1.9 s to 2.1 s, past the two-second mark, so the nearly one thousand
        // earlier sets and this one end in a single write.
        host.Step(2);
        Assert.Equal(1, p.WriteCount);

        // The next window again writes at most once.
        for (int frame = 0; frame < 20; frame++)
        {
            p.SetFloat("miles", frame);
            host.Step();
        }
        // Twenty more frames bring the clock to about 4.1 s, which holds one more window and
        // therefore one more write.
        Assert.Equal(2, p.WriteCount);
    }

    [Fact]
    public void CoalescingRunsOnRealTimeWhileTheTimeScaleIsZero()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        // At scale zero game time stands still. A store that measured its interval in game time
        // would not write while the game is frozen.
        host.Engine.Time.TimeScale = 0f;
        p.SetInt("k", 1);
        host.StepSeconds(2.1f);
        Assert.Equal(1, p.WriteCount);
    }

    [Fact]
    public void NothingIsWrittenWhenNothingChanged()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        // Five seconds hold more than two write windows, but a clean store lets them pass and does
        // not even create the file.
        host.StepSeconds(5);
        p.Flush();
        Assert.Equal(0, p.WriteCount);
        Assert.False(File.Exists(p.Path));

        p.SetInt("k", 1);
        p.Flush();
        // Setting a key to the value it already has leaves the store clean, so the second Flush
        // has nothing to write and the count stays at 1.
        p.SetInt("k", 1);
        p.Flush();
        Assert.Equal(1, p.WriteCount);
    }

    [Fact]
    public void FlushWritesAtOnce()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        p.SetInt("cash", 10);
        // One frame is too short for the interval, so the write counted below can only come from
        // Flush.
        host.Step();
        Assert.Equal(0, p.WriteCount);

        p.Flush();
        Assert.Equal(1, p.WriteCount);
        Assert.Contains("\"cash\":10", File.ReadAllText(p.Path));
    }

    [Fact]
    public void PauseSceneLoadAndShutdownFlushThroughTheEngine()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);

        // A new key before each trigger makes the store dirty again, so the count rises by exactly
        // one for the pause, for FlushAll and for Shutdown.
        p.SetInt("a", 1);
        host.Engine.SetPaused(true);
        Assert.Equal(1, p.WriteCount);
        host.Engine.SetPaused(false);

        p.SetInt("b", 2);
        host.Engine.FlushAll();
        Assert.Equal(2, p.WriteCount);

        p.SetInt("c", 3);
        host.Engine.Shutdown();
        Assert.Equal(3, p.WriteCount);
    }

    [Fact]
    public void TheFileIsOneJsonObjectWithTypedSections()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        p.SetInt("i", 1);
        p.SetFloat("f", 2.5f);
        p.SetString("s", "t");
        p.Save();
        Assert.Equal(Path.Combine(folder.Path, "prefs.json"), p.Path);
        // The exact text matters: the section tells the type of a key when the file is loaded, so
        // the section names are part of the format.
        Assert.Equal("{\"ints\":{\"i\":1},\"floats\":{\"f\":2.5},\"strings\":{\"s\":\"t\"}}", File.ReadAllText(p.Path));
    }

    /// <summary>
    /// The fault word ends up in the name of the file set aside. "damaged" stands for text that
    /// does not parse to the end as one JSON object, which includes the array [1,2,3]; "invalid"
    /// stands for a sound object with values that do not fit, such as 99999999999, beyond the int
    /// maximum of 2147483647, or 1e39, beyond the float range. The last column lists the pairs that
    /// must survive.
    /// </summary>
    [Theory]
    // Nothing usable: the file is moved aside and the store starts empty.
    [InlineData("", "damaged", "")]
    [InlineData("   \n\t ", "damaged", "")]
    [InlineData("this is not json at all \u0001\u0002", "damaged", "")]
    [InlineData("[1,2,3]", "damaged", "")]
    // Cut short or with bad values: a copy is kept aside and every value before and around the damage stays.
    [InlineData("{\"ints\":{\"cash\":400,\"xp\":12},\"floats\":{\"fue", "damaged", "cash=400 xp=12")]
    [InlineData("{\"ints\":{\"cash\":\"four hundred\",\"xp\":3}}", "invalid", "xp=3")]
    [InlineData("{\"ints\":{\"cash\":null,\"started\":1},\"floats\":{\"fuel\":\"NaN\",\"miles\":2.5}}", "invalid", "started=1 miles=2.5")]
    [InlineData("{\"floats\":{\"fuel\":\"Infinity\",\"coolant\":1e39},\"ints\":{\"started\":1}}", "invalid", "started=1")]
    [InlineData("{\"ints\":{\"cash\":99999999999,\"started\":1},\"ints2\":[1]}", "invalid", "started=1")]
    [InlineData("{\"ints\":[400],\"floats\":{\"miles\":7}}", "invalid", "miles=7")]
    [InlineData("{\"ints\":{\"started\":1}} trailing", "damaged", "started=1")]
    public void ADamagedFileIsKeptAsideLoggedAndWhatCanBeReadIsKept(string content, string fault, string kept)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        using var host = Host(folder);
        var p = Prefs(host);

        // An empty list of pairs gives an empty array, so those cases expect a count of 0.
        var expected = kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('=')).ToArray();
        Assert.Equal(expected.Length, p.Count);
        foreach (var kv in expected)
        {
            // Keys kept from "ints" read back as ints, the others as floats.
            float stored = p.GetInt(kv[0], int.MinValue) is int i and not int.MinValue ? i : p.GetFloat(kv[0], float.NaN);
            // A key found in neither section reads as NaN, which equals none of the expected
            // numbers, so a lost value fails here.
            Assert.Equal(float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture), stored);
        }
        string aside = Assert.Single(Directory.GetFiles(folder.Path, $"prefs.{fault}-*"));
        Assert.Equal("prefs." + fault + "-1.json", Path.GetFileName(aside));
        // The copy keeps the content exactly as found, so nothing the loader could not read is
        // lost to the user.
        Assert.Equal(content, File.ReadAllText(aside));
        // One error line covers the whole load, however many values were bad, and names both the
        // original path and the copy.
        var error = Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Text);
        Assert.Contains(Path.GetFileName(aside), error.Text);
        Assert.Contains(fault, error.Text);

        // What was kept is on disk again at once, and the store works normally afterwards.
        Assert.Equal(expected.Length, new PreferenceStore(path, new Log()).Count);
        p.SetInt("cash", 5);
        p.Save();
        using var restarted = new HeadlessHost(e => PreferenceStore.Install(e), folder.Path);
        Assert.Equal(5, Prefs(restarted).GetInt("cash"));
        // A warning here would mean that the rewritten file still carried some of the damage.
        Assert.DoesNotContain(restarted.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("\uFEFF{\"ints\":{\"cash\":400}}", 400)]
    [InlineData("\n\n  {\"ints\" : { \"cash\" :\t400 } }\r\n", 400)]
    [InlineData("{\"ints\":{\"cash\":400.0}}", 400)]
    public void WhatAnEditorDoesToTheFileIsReadAsIs(string content, int cash)
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content, new System.Text.UTF8Encoding(false));
        var log = new Log();
        var p = new PreferenceStore(path, log);
        Assert.Equal(cash, p.GetInt("cash"));
        Assert.Equal(DataFileSource.File, p.LoadedFrom);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // Still a single file: harmless edits such as spacing or 400.0 must not cause a copy to be
        // set aside.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFractionWhereAWholeNumberBelongsIsReadAsItsWholePartAndLogged()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{\"ints\":{\"cash\":1.5,\"xp\":-7.9}}");
        var log = new Log();
        var p = new PreferenceStore(path, log);
        // The fraction is cut off towards zero, so -7.9 becomes -7 and not -8. It counts as a
        // warning and not as damage, because a usable value remains.
        Assert.Equal((1, -7), (p.GetInt("cash"), p.GetInt("xp")));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"cash\" was 1.5; read as 1") && l.Text.Contains(path));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void NaNAndInfinityAreRefusedSoTheyNeverReachTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        var log = new Log();
        var p = new PreferenceStore(path, log);
        p.SetFloat("fuel", 12f);
        // A refused value leaves the earlier one in place, so "fuel" stays 12, while "miles",
        // which never had a good value, does not come into being.
        p.SetFloat("fuel", float.NaN);
        p.SetFloat("fuel", float.PositiveInfinity);
        p.SetFloat("miles", float.NegativeInfinity);
        p.Save();

        Assert.Equal(12f, p.GetFloat("fuel"));
        Assert.False(p.HasKey("miles"));
        // "fuel" was refused twice but is logged once, which keeps a value that goes bad in every
        // frame from flooding the log.
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("\"fuel\"")));
        Assert.DoesNotContain("NaN", File.ReadAllText(path));
        Assert.DoesNotContain("Infinity", File.ReadAllText(path));
    }

    [Fact]
    public void ASecondDamagedFileGetsANewName()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, "garbage 1");
        // The store is built only for its effect: loading in the constructor moves the bad file
        // aside.
        new PreferenceStore(path, new Log());
        // Writes over whatever the first store left at the path, so the second load meets fresh
        // damage and must not reuse the first copy's name.
        File.WriteAllText(path, "garbage 2");
        new PreferenceStore(path, new Log());
        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.damaged-*").Length);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsMovedAsideAndTheStoreWritesAgain()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // A directory with the file's name can be neither read nor replaced as a file; moving it
        // aside frees the path for the save below.
        Directory.CreateDirectory(path);
        var log = new Log();
        var p = new PreferenceStore(path, log);
        p.SetInt("cash", 3);
        p.Save();
        Assert.Equal(1, p.WriteCount);
        Assert.True(Directory.Exists(folder.File("prefs.unreadable-1.json")));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("a folder is in its place"));
    }

    [Fact]
    public void InstallIsReachableAsAServiceAndASystemOnce()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        // The host has already installed a store. This further call must return the registered
        // one, because two stores on one file would overwrite each other's values.
        var first = PreferenceStore.Install(host.Engine);
        Assert.Same(first, host.Engine.GetService<IPreferenceStore>());
        Assert.Same(first, host.Engine.GetSystem<PreferenceStore>());
    }

    [Fact]
    public void WithoutAClockOnlyFlushWrites()
    {
        using var folder = new TempFolder();
        // No clock is passed, so EndOfFrame cannot tell when an interval is over and leaves the
        // writing to Flush.
        var p = new PreferenceStore(folder.File("p.json"), new Log());
        p.SetInt("a", 1);
        p.EndOfFrame();
        Assert.Equal(0, p.WriteCount);
        p.Flush();
        Assert.Equal(1, p.WriteCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedWriteIsLoggedOnceAndRetried(bool inTheBackground)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var log = new Log();
        // A null writer makes the store write by itself; using accepts null and then disposes
        // nothing.
        using var writer = inTheBackground ? new BackgroundFileWriter() : null;
        var p = new PreferenceStore(path, log, writer: writer);
        // Made only after the store has loaded. Had the folder been there earlier, the constructor
        // would have moved it aside and the writes would succeed.
        Directory.CreateDirectory(path); // something in the way of the file

        p.SetInt("a", 1);
        p.Flush();
        p.SetInt("a", 2);
        p.Flush();
        Assert.True(p.IsDirty);
        Assert.Equal(0, p.WriteCount);
        // Two flushes failed but one line was logged. The store stays dirty throughout, so the
        // data is not given up.
        Assert.Equal(1, log.Lines.Count(l => l.Text.StartsWith("Preferences not saved", StringComparison.Ordinal)));

        Directory.Delete(path);
        // No value is set after the obstacle is gone; the flush retries because the store is still
        // dirty, and writes the latest value, 2.
        p.Flush();
        Assert.False(p.IsDirty);
        Assert.Equal(1, p.WriteCount);
        Assert.Equal(2, new PreferenceStore(path, new Log()).GetInt("a"));
    }

    [Fact]
    public void WithABackgroundWriterTheFrameGoesOnAndAFlushOrAQuitReturnsWithTheLatestValuesOnDisk()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(e =>
        {
            BackgroundFileWriter.Install(e);
            PreferenceStore.Install(e);
        }, folder.Path);
        var p = Prefs(host);
        var writer = host.Engine.GetService<BackgroundFileWriter>();
        host.FrameSeconds = 0.1f;

        // The interval's write is handed to the writer; it counts once the writer has told the store.
        p.SetInt("cash", 10);
        host.StepSeconds(2.1f);
        // Waits for the background write; without this the count and the file could be read too
        // early.
        writer.WaitAll();
        Assert.Equal(1, p.WriteCount);
        Assert.Equal(10, new PreferenceStore(p.Path, new Log()).GetInt("cash"));

        // A change made while a write is on its way is not lost: the store stays dirty, and the flush waits for
        // that write and then writes again.
        p.SetInt("cash", 20);
        host.StepSeconds(2.1f);
        // Set straight after the interval's write of 20 was handed over, so 30 is not part of that
        // write, whether or not it has finished.
        p.SetInt("cash", 30);
        Assert.True(p.IsDirty);
        p.Flush();
        Assert.False(p.IsDirty);
        // Flush returns with nothing left in the queue, so no older write can land on top of the
        // 30.
        Assert.Equal(0, writer.Pending);
        Assert.Equal(30, new PreferenceStore(p.Path, new Log()).GetInt("cash"));

        // Quitting straight after a change writes it before the engine is done.
        p.SetInt("cash", 40);
        host.Engine.Shutdown();
        Assert.Equal(40, new PreferenceStore(p.Path, new Log()).GetInt("cash"));
        // A leftover .tmp file would mean that a write was begun and not completed.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void ALimitedKeyKeepsItsRangeOnLoadAndOnEveryWrite()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{\"ints\":{\"cash\":-40},\"floats\":{\"fuel\":900}}");
        var log = new Log();
        var p = new PreferenceStore(path, log);
        // The values are already loaded when the limits are set, so Limit has to correct them too:
        // -40 becomes 0 and 900 becomes 62.
        p.Limit("cash", 0, int.MaxValue);
        p.Limit("fuel", 0, 62);
        Assert.Equal((0, 62f), (p.GetInt("cash"), p.GetFloat("fuel")));

        p.SetInt("cash", -1);
        p.SetFloat("fuel", 62.5f);
        p.SetFloat("fuel", 30f);
        Assert.Equal((0, 30f), (p.GetInt("cash"), p.GetFloat("fuel")));
        p.Save();
        // These new stores have no limits, so they show that the file itself holds the corrected
        // values.
        Assert.Equal((0, 30f), (new PreferenceStore(path, new Log()).GetInt("cash"), new PreferenceStore(path, new Log()).GetFloat("fuel")));
        // One line per key, naming the value and the range.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Contains(log.Lines, l => l.Text.Contains("\"cash\" was given -40, outside 0 to"));
    }
}
