namespace Wendhaven.Platform.Storage;

/// <summary>
/// The outcome of reading one data file: the value to go on with (null for <see cref="DataFileSource.Missing"/> and
/// <see cref="DataFileSource.Defaults"/>), where it came from, what was wrong and where the faulty files were kept.
/// </summary>
public sealed record DataFileRead<T>(T? Value, DataFileSource Source, FileFault? Fault, string? Problem, IReadOnlyList<string> KeptAside) where T : class
{
    /// <summary>True when the file, its backup or a salvaged part gave a value.</summary>
    public bool HasValue => Value is not null;

    /// <summary>True when something was wrong with the file (it was kept aside).</summary>
    public bool WasFaulty => Fault is not null;
}
