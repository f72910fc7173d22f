/*
 * Reads the system's UTC time afresh per call; stateless, so Instance can be shared.
 */
namespace Wendhaven.Platform.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;
}
