namespace Wendhaven.Game.Core;

// Stand-ins until the platform's device facts and page opener land; removed then.
public interface IPendingDevice { int SystemMemoryMegabytes { get; } bool IsNetworkReachable { get; } }
public interface IPendingUrlOpener { bool Open(string url); }
public sealed class PendingDevice : IPendingDevice
{
    public int SystemMemoryMegabytes { get; set; } = 8192;
    public bool IsNetworkReachable { get; set; } = true;
}
public sealed class PendingUrlOpener : IPendingUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}
