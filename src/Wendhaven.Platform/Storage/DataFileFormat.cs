namespace Wendhaven.Platform.Storage;

/// <summary>
/// How one of the game's data files is read: where it is, what it is called in the log, how its bytes become a
/// value, what makes a value unusable, and whether a backup ("name.bak") stands behind it.
/// </summary>
public sealed record DataFileFormat<T>(string Path, string What, Func<byte[], Parsed<T>> Decode) where T : class
{
    /// <summary>Problems of a decoded value (null when it is good): the ranges, nulls and counts the game relies on.</summary>
    public Func<T, string?>? Validate { get; init; }

    /// <summary>True when the file is written with a backup beside it that may serve when the file itself cannot.</summary>
    public bool UsesBackup { get; init; }

    /// <summary>Files longer than this are not read (a runaway string, a file that is not ours).</summary>
    public long MaxBytes { get; init; } = DataFile.DefaultMaxBytes;

    /// <summary>A format whose decoder is plain JSON of <typeparamref name="T"/> (byte-order mark and whitespace tolerated).</summary>
    public static DataFileFormat<T> ForJson(string path, string what, Func<T, string?>? validate = null) =>
        new(path, what, DataFile.DecodeJson<T>) { Validate = validate };
}
