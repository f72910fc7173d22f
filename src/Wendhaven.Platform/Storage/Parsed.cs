namespace Wendhaven.Platform.Storage;

/// <summary>
/// What a decoder made of a data file's bytes: a good value; a fault and nothing usable; or a fault and the part
/// that could still be used (the counters before the point where a file was cut short, the entries left once the
/// bad ones are dropped). <see cref="DataFile.Read{T}(DataFileFormat{T}, Logging.Log)"/> keeps a faulty file aside
/// either way and goes on with what is usable.
/// </summary>
public readonly record struct Parsed<T>(T? Value, FileFault? Fault, string? Reason) where T : class
{
    public static Parsed<T> Good(T value) => new(value ?? throw new ArgumentNullException(nameof(value)), null, null);

    /// <summary>Nothing usable.</summary>
    public static Parsed<T> Failed(FileFault fault, string reason) => new(null, fault, reason);

    /// <summary>A fault, and <paramref name="usable"/> holds what could still be read.</summary>
    public static Parsed<T> Partly(FileFault fault, string reason, T usable) => new(usable, fault, reason);

    /// <summary>True when the file was read whole and every value is good.</summary>
    public bool IsGood => Value is not null && Fault is null;
}
