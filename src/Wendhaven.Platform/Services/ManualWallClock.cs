namespace Wendhaven.Platform.Services;

/// <summary>A clock that moves only when told to (tests).</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime now;

    public ManualWallClock(DateTime startUtc) => now = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow
    {
        get => now;
        set => now = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => now += by;
}
