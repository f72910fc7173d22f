/*
 * Checks the device information against the machine the tests run on, so the real readings are
 * held only to plausible ranges. The overrides are then checked for exact values, and the
 * reachability for being cached between calls.
 */
using Wendhaven.Platform.Services;

namespace Wendhaven.Platform.Tests.Services;

public class LocalDeviceInfoTests
{
    [Fact]
    public void TheRealMemorySizeIsPlausible()
    {
        int mb = new LocalDeviceInfo().SystemMemorySizeMb;
        // The upper bound is 64 * 1024 * 1024 MB, which is 64 TB.
        Assert.InRange(mb, 64, 64 * 1024 * 1024);
    }

    [Fact]
    public void TheRealReachabilityIsOneOfTheThreeValues()
    {
        Assert.True(Enum.IsDefined(new LocalDeviceInfo().InternetReachability));
    }

    [Fact]
    public void AskingEveryFrameReadsTheInterfacesOnlyOnceASecond()
    {
        var d = new LocalDeviceInfo();
        // The first call does the costly reading and fills the cache, so it stays outside the
        // measurement.
        var first = d.InternetReachability;
        int same = 0;
        // Counts this thread's allocations alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) if (d.InternetReachability == first) same++;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One listing of the interfaces costs kilobytes; a hundred cached answers cost nothing.
        Assert.Equal(100, same);
        Assert.True(allocated < 1024, $"{allocated} bytes for 100 answers");
    }

    [Fact]
    public void BothCanBeOverridden()
    {
        var d = new LocalDeviceInfo { MemoryOverrideMb = 1200, ReachabilityOverride = NetworkReachability.NotReachable };
        Assert.Equal(1200, d.SystemMemorySizeMb);
        Assert.Equal(NetworkReachability.NotReachable, d.InternetReachability);
        d.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, d.InternetReachability);
        // Clearing the override brings back the real reading.
        d.MemoryOverrideMb = null;
        Assert.Equal(LocalDeviceInfo.ReadMemoryMb(), d.SystemMemorySizeMb);
    }
}
