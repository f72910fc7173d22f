using System.Globalization;
using System.Text;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// The benchmark's per-frame file: one CSV line per measured frame (<see cref="FrameRecord"/>), beside the JSON
/// figures unless the command line names another place. Numbers are written the same way in every locale.
/// </summary>
public static class FrameRecordFile
{
    public const string Header =
        "phase,frame,seconds,ms,split,counted,logicMs,prepareMs,worldMs,uiMs,presentMs,physicsSteps,chunkRecycled,collected,allocatedBytes,jitMethods,jitMs,"
        + "groupsMerged,draws,triangles,nearTriangles,sceneryTriangles,farTriangles,skyTriangles,blendedTriangles,trafficTriangles,spotLights,sunDegrees,speedKmh,stationMetres";

    /// <summary>"benchmark-....frames.csv" beside "benchmark-....json".</summary>
    public static string BesideResults(string resultsPath) => Path.ChangeExtension(resultsPath, ".frames.csv");

    public static string ToCsv(IReadOnlyList<FrameRecord> frames)
    {
        var s = new StringBuilder(Header.Length + 2 + frames.Count * 160);
        s.Append(Header).Append('\n');
        foreach (var f in frames) AppendLine(s, f);
        return s.ToString();
    }

    /// <summary>Writes the frames to <paramref name="path"/> atomically; null when written, else a message saying what failed.</summary>
    public static string? TryWrite(string path, IReadOnlyList<FrameRecord> frames)
    {
        try
        {
            AtomicFile.WriteAllText(path, ToCsv(frames));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the benchmark's frames could not be written to {path}: {e.Message}";
        }
    }

    private static void AppendLine(StringBuilder s, in FrameRecord f)
    {
        var c = CultureInfo.InvariantCulture;
        s.Append(f.Phase).Append(',').Append(f.Index.ToString(c)).Append(',').Append(f.AtSeconds.ToString("0.####", c));
        s.Append(',').Append(f.Ms.ToString("0.###", c)).Append(',').Append(f.Split ? '1' : '0').Append(',').Append(f.Counted ? '1' : '0');
        foreach (double ms in (ReadOnlySpan<double>)[f.LogicMs, f.PrepareMs, f.WorldMs, f.UiMs, f.PresentMs]) s.Append(',').Append(ms.ToString("0.###", c));
        foreach (long n in (ReadOnlySpan<long>)[f.PhysicsSteps, f.ChunkRecycled ? 1 : 0, f.Collected ? 1 : 0, f.AllocatedBytes, f.JitMethods])
            s.Append(',').Append(n.ToString(c));
        s.Append(',').Append(f.JitMs.ToString("0.###", c));
        foreach (long n in (ReadOnlySpan<long>)[f.GroupsMerged, f.DrawCalls, f.Triangles,
                     f.NearTriangles, f.SceneryTriangles, f.FarTriangles, f.SkyTriangles, f.BlendedTriangles, f.TrafficTriangles, f.SpotLights])
            s.Append(',').Append(n.ToString(c));
        // Left empty where the drive cannot tell (no sun, no station on the road).
        foreach (float x in (ReadOnlySpan<float>)[f.SunDegrees, f.SpeedKmh, f.StationMetres])
            s.Append(',').Append(float.IsNaN(x) ? "" : x.ToString("0.#", c));
        s.Append('\n');
    }
}
