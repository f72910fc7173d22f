using System.Globalization;
using System.Net.NetworkInformation;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The machine's real memory size (from /proc/meminfo on Linux, else the runtime's view of available
/// memory) and network reachability (an interface that is up and not loopback counts as the local area
/// network; a mobile-broadband one as the carrier). Both can be overridden for tests.
/// </summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    private int? memoryMb;

    /// <summary>Replaces the real memory size when set.</summary>
    public int? MemoryOverrideMb { get; set; }

    /// <summary>Replaces the real reachability when set.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public int SystemMemorySizeMb => MemoryOverrideMb ?? (memoryMb ??= ReadMemoryMb());

    public NetworkReachability InternetReachability => ReachabilityOverride ?? CachedReachability();

    /// <summary>How long one reading of the network interfaces is trusted.</summary>
    public const int ReachabilityCacheMilliseconds = 5000;

    private NetworkReachability lastReachability;
    private long lastReadAt = long.MinValue;

    // The game asks every frame; listing the interfaces allocates about 75 KB each time (garbage that would
    // bring on collections while driving), so one reading is kept for a few seconds: a lost link still shows
    // its panel within them. An override still answers at once.
    private NetworkReachability CachedReachability()
    {
        long now = Environment.TickCount64;
        if (lastReadAt == long.MinValue || now - lastReadAt >= ReachabilityCacheMilliseconds)
        {
            lastReachability = ReadReachability();
            lastReadAt = now;
        }
        return lastReachability;
    }

    /// <summary>The memory size the OS reports, in MB.</summary>
    public static int ReadMemoryMb()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                        return (int)Math.Min(int.MaxValue, kb / 1024);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }

    /// <summary>The reachability the network interfaces tell.</summary>
    public static NetworkReachability ReadReachability()
    {
        try
        {
            bool carrier = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                switch (nic.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback:
                    case NetworkInterfaceType.Tunnel:
                        continue;
                    case NetworkInterfaceType.Wwanpp:
                    case NetworkInterfaceType.Wwanpp2:
                    case NetworkInterfaceType.Ppp:
                        carrier = true;
                        continue;
                    default:
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
