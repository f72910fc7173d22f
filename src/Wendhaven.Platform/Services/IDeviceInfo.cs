namespace Wendhaven.Platform.Services;

/// <summary>Facts about the device the game reads.</summary>
public interface IDeviceInfo
{
    /// <summary>System memory in megabytes.</summary>
    int SystemMemorySizeMb { get; }

    NetworkReachability InternetReachability { get; }
}
