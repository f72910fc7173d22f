using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    private static HeadlessHost Host(TempFolder folder) => new(e => PreferenceStore.Install(e), folder.Path);

    private static PreferenceStore Prefs(HeadlessHost host) => host.Engine.GetService<PreferenceStore>();

    [Fact]
    public void AbsentKeysReadAsTheDefault()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        Assert.Equal(0, p.GetInt("totalCash"));
        Assert.Equal(0f, p.GetFloat("carFuel"));
        Assert.Equal("", p.GetString("name"));
        Assert.Equal(0.5f, p.GetFloat("Sounds", 0.5f));
        Assert.Equal(7, p.GetInt("x", 7));
        Assert.Equal("d", p.GetString("s", "d"));
        Assert.False(p.HasKey("totalCash"));
    }

    [Fact]
    public void ValuesReadBackByType()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        p.SetInt("totalCash", 400);
        p.SetFloat("carFuel", 4.25f);
        p.SetString("name", "Wendhaven");
        Assert.Equal(400, p.GetInt("totalCash"));
        Assert.Equal(4.25f, p.GetFloat("carFuel"));
        Assert.Equal("Wendhaven", p.GetString("name"));
        Assert.True(p.HasKey("carFuel"));
    }

    [Fact]
    public void AKeyOfAnotherTypeReadsAsAbsent()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
        p.SetFloat("carMiles", 12.5f);
        Assert.Equal(0, p.GetInt("carMiles"));
        Assert.Equal(3, p.GetInt("carMiles", 3));
        Assert.Equal("", p.GetString("carMiles"));
        Assert.True(p.HasKey("carMiles"));

        p.SetInt("carMiles", 2);
        Assert.Equal(2, p.GetInt("carMiles"));
        Assert.Equal(0f, p.GetFloat("carMiles"));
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
            p.SetInt("totalCash", 400);
            p.SetFloat("totalSecondsPassed", 0.4f);
            p.SetFloat("odd", float.NaN);
            p.SetString("quote", "say \"hi\" ü");
            host.Step();
        }

        using var restarted = Host(folder);
        var q = Prefs(restarted);
        Assert.Equal(400, q.GetInt("totalCash"));
        Assert.Equal(0.4f, q.GetFloat("totalSecondsPassed"));
        Assert.True(float.IsNaN(q.GetFloat("odd")));
        Assert.Equal("say \"hi\" ü", q.GetString("quote"));
        Assert.Equal(4, q.Count);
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
            for (int i = 0; i < 50; i++) p.SetFloat("carMiles", frame * 50 + i);
            host.Step();
        }
        Assert.Equal(0, p.WriteCount);
        Assert.True(p.IsDirty);

        // Past 2 s of real time: exactly one write.
        p.SetFloat("carMiles", 1);
        host.Step(2);
        Assert.Equal(1, p.WriteCount);

        // The next window again writes at most once.
        for (int frame = 0; frame < 20; frame++)
        {
            p.SetFloat("carMiles", frame);
            host.Step();
        }
        Assert.Equal(2, p.WriteCount);
    }

    [Fact]
    public void CoalescingRunsOnRealTimeWhileTheTimeScaleIsZero()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);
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
        host.StepSeconds(5);
        p.Flush();
        Assert.Equal(0, p.WriteCount);
        Assert.False(File.Exists(p.Path));

        p.SetInt("k", 1);
        p.Flush();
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
        p.SetInt("totalCash", 10);
        host.Step();
        Assert.Equal(0, p.WriteCount);

        p.Flush();
        Assert.Equal(1, p.WriteCount);
        Assert.Contains("\"totalCash\":10", File.ReadAllText(p.Path));
    }

    [Fact]
    public void PauseSceneLoadAndShutdownFlushThroughTheEngine()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var p = Prefs(host);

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
        Assert.Equal("{\"ints\":{\"i\":1},\"floats\":{\"f\":2.5},\"strings\":{\"s\":\"t\"}}", File.ReadAllText(p.Path));
    }

    [Theory]
    [InlineData("{\"ints\":{\"totalCash\":400},\"floats\":{\"carF")]
    [InlineData("")]
    [InlineData("this is not json at all \u0001\u0002")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"totalCash\":\"four hundred\"}}")]
    public void AnUnreadableFileIsMovedAsideLoggedAndTheStoreStartsEmpty(string content)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        using var host = Host(folder);
        var p = Prefs(host);

        Assert.Equal(0, p.Count);
        Assert.Equal(0, p.GetInt("totalCash"));
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("unreadable") && l.Text.Contains(aside));

        // The store works normally afterwards.
        p.SetInt("totalCash", 5);
        p.Save();
        using var restarted = new HeadlessHost(e => PreferenceStore.Install(e), folder.Path);
        Assert.Equal(5, Prefs(restarted).GetInt("totalCash"));
    }

    [Fact]
    public void ASecondUnreadableFileGetsANewName()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, "garbage 1");
        new PreferenceStore(path, new Log());
        File.WriteAllText(path, "garbage 2");
        new PreferenceStore(path, new Log());
        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.unreadable-*").Length);
    }

    [Fact]
    public void InstallIsReachableAsAServiceAndASystemOnce()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var first = PreferenceStore.Install(host.Engine);
        Assert.Same(first, host.Engine.GetService<IPreferenceStore>());
        Assert.Same(first, host.Engine.GetSystem<PreferenceStore>());
    }

    [Fact]
    public void WithoutAClockOnlyFlushWrites()
    {
        using var folder = new TempFolder();
        var p = new PreferenceStore(folder.File("p.json"), new Log());
        p.SetInt("a", 1);
        p.EndOfFrame();
        Assert.Equal(0, p.WriteCount);
        p.Flush();
        Assert.Equal(1, p.WriteCount);
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndRetried()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var log = new Log();
        var p = new PreferenceStore(path, log);
        Directory.CreateDirectory(path); // something in the way of the file

        p.SetInt("a", 1);
        p.Flush();
        p.SetInt("a", 2);
        p.Flush();
        Assert.True(p.IsDirty);
        Assert.Equal(0, p.WriteCount);
        Assert.Equal(1, log.Lines.Count(l => l.Text.StartsWith("Preferences not saved", StringComparison.Ordinal)));

        Directory.Delete(path);
        p.Flush();
        Assert.False(p.IsDirty);
        Assert.Equal(1, p.WriteCount);
        Assert.Equal(2, new PreferenceStore(path, new Log()).GetInt("a"));
    }
}
