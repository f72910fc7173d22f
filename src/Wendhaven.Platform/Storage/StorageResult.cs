namespace Wendhaven.Platform.Storage;

/// <summary>
/// The outcome of a storage operation that may fail for reasons outside the game (a missing, truncated or
/// foreign file, a wrong key): either a value, or the reason it could not be produced. Never thrown.
/// </summary>
public readonly record struct StorageResult<T>(bool Ok, T? Value, string? Error)
{
    public static StorageResult<T> Success(T value) => new(true, value, null);

    public static StorageResult<T> Failure(string reason) => new(false, default, reason);

    /// <summary>The value, or <paramref name="fallback"/> when the operation failed.</summary>
    public T ValueOr(T fallback) => Ok ? Value! : fallback;

    public override string ToString() => Ok ? $"ok: {Value}" : $"failed: {Error}";
}
