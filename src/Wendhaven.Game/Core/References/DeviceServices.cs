namespace Wendhaven.Game.Core;

/// <summary>The device facts and the page opener of the running engine.</summary>
internal static class DeviceServices
{
    public static IPendingDevice Device => Engine.Current.GetOrAddService<IPendingDevice>(() => new PendingDevice());
    public static IPendingUrlOpener Pages => Engine.Current.GetOrAddService<IPendingUrlOpener>(() => new PendingUrlOpener());
}
