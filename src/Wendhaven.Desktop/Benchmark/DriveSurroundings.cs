namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// What the benchmark's car has around it in one frame, as far as the drive knows it cheaply: its speed and how
/// far the nearest gas station is (NaN when the road has none), for telling a slow frame's content from the machine.
/// </summary>
public readonly record struct DriveSurroundings(float SpeedKmh, float StationMetres)
{
    public static readonly DriveSurroundings Unknown = new(float.NaN, float.NaN);
}
