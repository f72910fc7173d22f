namespace Wendhaven.Platform.Storage;

/// <summary>
/// Whole-file writes that a crash or a power cut cannot tear: the new content goes to a temporary file in the
/// same folder, is flushed to disk and then renamed over the old file, so a reader sees either the old or
/// the new content. Optionally the previous file is kept as a backup (<see cref="BackupPath"/>), and the read
/// helpers fall back to it when the main file is missing or fails validation.
/// </summary>
public static class AtomicFile
{
    /// <summary>The backup kept next to <paramref name="path"/>: "name.bak".</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Replaces the file with <paramref name="content"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content, bool keepBackup = false)
    {
        byte[] copy = content.ToArray();
        Write(path, s => s.Write(copy), keepBackup);
    }

    /// <summary>Replaces the file with <paramref name="text"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        WriteAllBytes(path, Json.Utf8NoBom.GetBytes(text), keepBackup);

    /// <summary>
    /// Replaces the file with what <paramref name="write"/> writes to the stream it is given. If the writer
    /// or the disk fails, the old file is untouched and the exception reaches the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool keepBackup = false)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            if (keepBackup && File.Exists(full)) KeepBackup(full);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>The temporary file a write of <paramref name="full"/> goes through: ".name.xxxxxxxx.tmp" in the same folder.</summary>
    private static string TempPathFor(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + TempExtension);

    private const string TempExtension = ".tmp";

    /// <summary>True for the name of a temporary file that a write leaves behind only when it is interrupted.</summary>
    public static bool IsLeftoverTemp(string fileName)
    {
        // ".", the file's name, ".", eight hex digits, ".tmp"
        if (fileName.Length < 15 || fileName[0] != '.' || !fileName.EndsWith(TempExtension, StringComparison.Ordinal)) return false;
        if (fileName[^13] != '.') return false;
        return !fileName.AsSpan(fileName.Length - 12, 8).ContainsAnyExcept("0123456789abcdef");
    }

    /// <summary>
    /// Deletes the temporary files that writes cut short (a crash, a kill, a power cut) left in
    /// <paramref name="folder"/>; the files they were replacing are whole, so nothing in them is needed. Returns
    /// how many went; a file that cannot be deleted is left for the next start.
    /// </summary>
    public static int RemoveLeftoverTemps(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*" + TempExtension))
            {
                if (!IsLeftoverTemp(Path.GetFileName(file))) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // The backup is itself written through a temporary copy so that a crash here leaves the old backup whole,
    // and the main file stays in place throughout.
    private static void KeepBackup(string full)
    {
        string backup = BackupPath(full);
        string temp = TempPathFor(backup);
        try
        {
            using (var source = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var target = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }
            File.Move(temp, backup, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>The file's bytes, or the reason it could not be read (missing, unreadable).</summary>
    public static StorageResult<byte[]> TryReadAllBytes(string path)
    {
        try
        {
            if (!File.Exists(path)) return StorageResult<byte[]>.Failure($"file not found: {path}");
            return StorageResult<byte[]>.Success(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StorageResult<byte[]>.Failure($"cannot read {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Reads and decodes the file with <paramref name="decode"/>; if the file is missing, unreadable or the
    /// decoder fails, tries the backup the same way. The failure names both attempts.
    /// <paramref name="usedBackup"/> tells whether the value came from the backup.
    /// </summary>
    public static StorageResult<T> ReadWithFallback<T>(string path, Func<byte[], StorageResult<T>> decode, out bool usedBackup)
    {
        ArgumentNullException.ThrowIfNull(decode);
        usedBackup = false;
        var main = ReadAndDecode(path, decode);
        if (main.Ok) return main;
        string backup = BackupPath(path);
        if (!File.Exists(backup)) return main;
        var second = ReadAndDecode(backup, decode);
        if (second.Ok)
        {
            usedBackup = true;
            return second;
        }
        return StorageResult<T>.Failure($"{main.Error}; backup: {second.Error}");
    }

    /// <summary>As <see cref="ReadWithFallback{T}(string, Func{byte[], StorageResult{T}}, out bool)"/>, without telling which file served.</summary>
    public static StorageResult<T> ReadWithFallback<T>(string path, Func<byte[], StorageResult<T>> decode) =>
        ReadWithFallback(path, decode, out _);

    /// <summary>The file's bytes, or the backup's when the file is missing or unreadable.</summary>
    public static StorageResult<byte[]> ReadAllBytesWithFallback(string path) =>
        ReadWithFallback(path, StorageResult<byte[]>.Success);

    private static StorageResult<T> ReadAndDecode<T>(string path, Func<byte[], StorageResult<T>> decode)
    {
        var bytes = TryReadAllBytes(path);
        if (!bytes.Ok) return StorageResult<T>.Failure(bytes.Error!);
        try
        {
            var r = decode(bytes.Value!);
            return r.Ok ? r : StorageResult<T>.Failure($"{path}: {r.Error}");
        }
        catch (Exception e)
        {
            return StorageResult<T>.Failure($"{path}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Deletes the file and its backup; false if neither existed. IO failures are not thrown.</summary>
    public static bool Delete(string path)
    {
        bool any = File.Exists(path) || File.Exists(BackupPath(path));
        TryDelete(path);
        TryDelete(BackupPath(path));
        return any;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
