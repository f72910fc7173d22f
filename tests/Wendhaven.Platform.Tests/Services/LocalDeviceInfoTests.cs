using Wendhaven.Platform.Services;

namespace Wendhaven.Platform.Tests.Services;

public class LocalDeviceInfoTests
{
    [Fact]
    public void TheRealMemorySizeIsPlausible()
    {
        int mb = new LocalDeviceInfo().SystemMemorySizeMb;
        Assert.InRange(mb, 64, 64 * 1024 * 1024);
    }

    [Fact]
    public void TheRealReachabilityIsOneOfTheThreeValues()
    {
        Assert.True(Enum.IsDefined(new LocalDeviceInfo().InternetReachability));
    }

    [Fact]
    public void BothCanBeOverridden()
    {
        var d = new LocalDeviceInfo { MemoryOverrideMb = 1200, ReachabilityOverride = NetworkReachability.NotReachable };
        Assert.Equal(1200, d.SystemMemorySizeMb);
        Assert.Equal(NetworkReachability.NotReachable, d.InternetReachability);
        d.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, d.InternetReachability);
        d.MemoryOverrideMb = null;
        Assert.Equal(LocalDeviceInfo.ReadMemoryMb(), d.SystemMemorySizeMb);
    }
}
