/*
 * Checks which services LocalServices puts into an engine, both the normal set and the set for
 * tests. Installation happens in the callback given to the headless host, so the services are in
 * place once the host is constructed. The tests then look them up by interface, and two of them
 * also follow the effects on files in the data folder.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Services;

public class LocalServicesTests
{
    [Fact]
    public void InstallSetsEveryService()
    {
        using var host = new HeadlessHost(e => LocalServices.Install(e));
        var e = host.Engine;
        Assert.NotNull(e.GetService<IPreferenceStore>());
        Assert.IsType<LocalAdNetwork>(e.GetService<IAdService>());
        Assert.IsType<LocalAnalyticsService>(e.GetService<IAnalyticsService>());
        Assert.IsType<JsonLinesAnalyticsSink>(e.GetService<ICustomEventAnalytics>());
        Assert.IsType<LocalReviewService>(e.GetService<IReviewService>());
        Assert.IsType<LocalNotificationScheduler>(e.GetService<INotificationService>());
        Assert.IsType<LocalDeviceInfo>(e.GetService<IDeviceInfo>());
        Assert.IsType<SystemUrlOpener>(e.GetService<IUrlOpener>());
        // A second Install on the same engine hands back the instance already registered instead
        // of building a new set.
        Assert.Same(LocalServices.Install(e), e.GetService<LocalServices>());
    }

    [Fact]
    public void TemporaryFilesOfInterruptedWritesAreGoneBeforeTheStoresRead()
    {
        // The qualifier resolves to the sibling test namespace, where the folder helper lives. The
        // folder is declared before the host, so it is disposed after it and outlasts every
        // service that uses it.
        using var folder = new Storage.TempFolder();
        // Both leftovers must exist before the host is built, since installation happens during
        // its construction. One belongs to a main file and the other to a backup, which gives the
        // count of 2 in the log.
        File.WriteAllText(folder.File(".prefs.json.0123abcd.tmp"), "{\"ints\":{\"tot");
        File.WriteAllText(folder.File(".notifications.json.bak.89abcdef.tmp"), "");
        using var host = new HeadlessHost(e => LocalServices.Install(e), folder.Path);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.True(host.Log.Contains("Removed 2 temporary file(s)"));
    }

    [Fact]
    public void AnalyticsGoToFilesInTheDataFolder()
    {
        using var host = new HeadlessHost(e => LocalServices.Install(e));
        var analytics = host.Engine.GetService<IAnalyticsService>();
        bool ready = false;
        // The callback enables collection only once the status is Available, and the ready flag
        // shows that this has happened by the end of one step. Events are logged after that.
        analytics.CheckAndFixDependencies(s =>
        {
            if (s != AnalyticsDependencyStatus.Available) return;
            analytics.SetCollectionEnabled(true);
            ready = true;
        });
        host.Step();
        Assert.True(ready);
        analytics.LogEvent("T_1_Started");
        host.Engine.GetService<ICustomEventAnalytics>().LogEvent("Quest1_started");

        // Exactly one line shows that the custom event went to its own file and not into this one.
        // Both files are read while the host is still alive, so the events are on disk without
        // waiting for disposal.
        Assert.Single(File.ReadAllLines(Path.Combine(host.DataFolder, LocalServices.AnalyticsFileName)));
        Assert.Contains("Quest1_started", File.ReadAllText(Path.Combine(host.DataFolder, LocalServices.CustomEventsFileName)));
    }

    [Fact]
    public void TheTestSetUsesDoublesAndEachServiceIsReplaceable()
    {
        using var host = new HeadlessHost(e => LocalServices.InstallForTests(e));
        var e = host.Engine;
        Assert.IsType<RecordingUrlOpener>(e.GetService<IUrlOpener>());
        Assert.IsType<MemoryAnalyticsSink>(e.GetService<ICustomEventAnalytics>());
        Assert.Equal(4096, e.GetService<IDeviceInfo>().SystemMemorySizeMb);

        var device = new LocalDeviceInfo { MemoryOverrideMb = 1000 };
        // Setting a service for an interface that already has one replaces it, and later lookups
        // return the new object.
        e.SetService<IDeviceInfo>(device);
        Assert.Same(device, e.GetService<IDeviceInfo>());
    }
}
