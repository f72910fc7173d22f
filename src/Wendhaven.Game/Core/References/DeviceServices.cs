using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>The device facts and the page opener of the running engine.</summary>
internal static class DeviceServices
{
    public static IDeviceInfo Device => Engine.Current.GetService<IDeviceInfo>();
    public static IUrlOpener Pages => Engine.Current.GetService<IUrlOpener>();
}
