using Wendhaven.Platform.Logging;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// The one way the game reads a file it keeps: read the bytes, decode them, check the values; a file that fails
/// any step is kept aside under a name that says why ("notifications.damaged-1.json"), the fault is logged once,
/// naming the file, and the game goes on from the file's backup when one stands behind it (copied back in the
/// file's place, so the backup keeps the last good copy throughout), else from what could still be read, else
/// from its defaults. Nothing here throws for anything found on disk.
/// </summary>
public static class DataFile
{
    /// <summary>The largest file read by default: far above anything the game writes.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>Reads the file <paramref name="format"/> describes; every fault is logged to <paramref name="log"/>.</summary>
    public static DataFileRead<T> Read<T>(DataFileFormat<T> format, Log log) where T : class
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(log);
        string path = System.IO.Path.GetFullPath(format.Path);
        string backup = AtomicFile.BackupPath(path);
        var kept = new List<string>();

        var main = Attempt(path, format, out _);
        bool backupThere = format.UsesBackup && (File.Exists(backup) || Directory.Exists(backup));
        if (main is null && !backupThere) return new DataFileRead<T>(null, DataFileSource.Missing, null, null, kept);
        if (main is { IsGood: true })
        {
            // A folder where the backup goes would stop every later write that keeps one.
            if (format.UsesBackup && Directory.Exists(backup))
            {
                string aside = KeepAside(backup, FileFault.Unreadable, move: true);
                kept.Add(aside);
                log.Warning($"The backup of the {format.What} file, {backup}, is unreadable (a folder is in its place); kept as {System.IO.Path.GetFileName(aside)}");
            }
            return new DataFileRead<T>(main.Value.Value, DataFileSource.File, null, null, kept);
        }

        string mainState = main is { } m ? $"is {Describe(m.Fault!.Value)} ({m.Reason})" : "is missing";

        if (backupThere)
        {
            var second = Attempt(backup, format, out byte[]? backupBytes);
            if (second is { IsGood: true })
            {
                // The backup is whole: the faulty file goes aside, then the backup's bytes are written in its place.
                // The backup itself is not touched, so at every moment one of the two holds the last good copy.
                string keptNote = "";
                if (main is not null)
                {
                    string aside = KeepAside(path, main.Value.Fault!.Value, move: true);
                    kept.Add(aside);
                    keptNote = $"; kept as {System.IO.Path.GetFileName(aside)}";
                }
                string restoreNote = Restore(path, backupBytes!);
                string line = $"The {format.What} file {path} {mainState}{keptNote}; read from its backup {System.IO.Path.GetFileName(backup)}{restoreNote}";
                // Recovered: the last good copy is in place again.
                log.Warning(line);
                return new DataFileRead<T>(second.Value.Value, DataFileSource.Backup, main?.Fault, main?.Reason ?? "missing", kept);
            }
            if (second is { } bad)
            {
                string aside = KeepAside(backup, bad.Fault!.Value, move: true);
                kept.Add(aside);
                mainState += $", and its backup is {Describe(bad.Fault!.Value)} ({bad.Reason}; kept as {System.IO.Path.GetFileName(aside)})";
            }
        }

        if (main is null)
        {
            log.Error($"The {format.What} file {path} {mainState}; starting from the defaults");
            return new DataFileRead<T>(null, DataFileSource.Defaults, FileFault.Damaged, mainState, kept);
        }

        var fault = main.Value;
        if (fault.Value is not null)
        {
            // Part of it is usable: a copy goes aside and the file stays until its owner writes the good part over it.
            string copy = KeepAside(path, fault.Fault!.Value, move: false);
            kept.Add(copy);
            log.Error($"The {format.What} file {path} {mainState}; kept as {System.IO.Path.GetFileName(copy)}; going on with what could be read");
            return new DataFileRead<T>(fault.Value, DataFileSource.Salvaged, fault.Fault, fault.Reason, kept);
        }

        string moved = KeepAside(path, fault.Fault!.Value, move: true);
        kept.Add(moved);
        log.Error($"The {format.What} file {path} {mainState}; kept as {System.IO.Path.GetFileName(moved)}; starting from the defaults");
        return new DataFileRead<T>(null, DataFileSource.Defaults, fault.Fault, fault.Reason, kept);
    }

    /// <summary>
    /// Checks <paramref name="value"/> with <paramref name="validate"/> and writes its JSON atomically (keeping the
    /// previous file as the backup when asked). Null when written; otherwise why not, and the old file is untouched.
    /// A value that fails its check is never written, so a bad value cannot reach the disk.
    /// </summary>
    public static string? TryWriteJson<T>(string path, T value, Func<T, string?>? validate = null, bool keepBackup = false)
    {
        string? outcome = null;
        WriteJson(null, path, value, validate, e => outcome = e, keepBackup);
        return outcome;
    }

    /// <summary>
    /// As <see cref="TryWriteJson{T}"/>, with the disk's part on <paramref name="writer"/>'s thread when there is one:
    /// the value is checked and turned into bytes now, and <paramref name="done"/> hears null once the file is
    /// written, else why not.
    /// </summary>
    public static void WriteJson<T>(BackgroundFileWriter? writer, string path, T value, Func<T, string?>? validate, Action<string?> done, bool keepBackup = false)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (value is null)
        {
            done("nothing to write");
            return;
        }
        if (validate?.Invoke(value) is { } problem)
        {
            done($"not written: {problem}");
            return;
        }
        BackgroundFileWriter.Write(writer, path, Json.SerializeToUtf8(value), e => done(e is null ? null : $"cannot write {path}: {e}"), keepBackup);
    }

    /// <summary>Plain JSON of <typeparamref name="T"/>: a byte-order mark and surrounding whitespace are accepted; a null is damage.</summary>
    public static Parsed<T> DecodeJson<T>(byte[] bytes) where T : class
    {
        var r = Json.TryParse<T>(bytes);
        return r.Ok ? Parsed<T>.Good(r.Value!) : Parsed<T>.Failed(FileFault.Damaged, r.Error!);
    }

    /// <summary>
    /// Puts a faulty file (or a folder in its place) aside as "stem.fault-N.ext" in the same folder, moving it or
    /// leaving it and keeping a copy. The kept name, or a note saying why it could not be kept.
    /// </summary>
    public static string KeepAside(string path, FileFault fault, bool move)
    {
        string folder = System.IO.Path.GetDirectoryName(path)!;
        string stem = System.IO.Path.GetFileNameWithoutExtension(path);
        string ext = System.IO.Path.GetExtension(path);
        string tag = fault.ToString().ToLowerInvariant();
        bool isFolder = Directory.Exists(path);
        for (int n = 1; n < 10000; n++)
        {
            string candidate = System.IO.Path.Combine(folder, $"{stem}.{tag}-{n}{ext}");
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                if (isFolder) Directory.Move(path, candidate);
                else if (move) File.Move(path, candidate);
                else File.Copy(path, candidate);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Another copy took that name first; try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"(it could not be kept aside: {e.Message})";
            }
        }
        return "(no free name to keep it under)";
    }

    private static string Describe(FileFault fault) => fault switch
    {
        FileFault.Unreadable => "unreadable",
        FileFault.Damaged => "damaged",
        _ => "invalid",
    };

    // Null when there is no file; otherwise what decoding (and checking) made of it.
    private static Parsed<T>? Attempt<T>(string path, DataFileFormat<T> format, out byte[]? bytes) where T : class
    {
        bytes = null;
        if (Directory.Exists(path)) return Parsed<T>.Failed(FileFault.Unreadable, "a folder is in its place");
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > format.MaxBytes) return Parsed<T>.Failed(FileFault.Damaged, $"{info.Length} bytes, more than the {format.MaxBytes} a {format.What} file can be");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Parsed<T>.Failed(FileFault.Unreadable, e.Message);
        }

        Parsed<T> parsed;
        try
        {
            parsed = format.Decode(bytes);
        }
        catch (Exception e)
        {
            // A decoder is not meant to throw; one that does still only costs this file.
            return Parsed<T>.Failed(FileFault.Damaged, $"{e.GetType().Name}: {e.Message}");
        }
        if (parsed.Value is null) return parsed.Fault is null ? Parsed<T>.Failed(FileFault.Damaged, "no content") : parsed;
        string? problem;
        try
        {
            problem = format.Validate?.Invoke(parsed.Value);
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        return problem is null ? parsed : Parsed<T>.Failed(FileFault.Invalid, parsed.Reason is null ? problem : $"{parsed.Reason}; {problem}");
    }

    private static string Restore(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return ", which was copied back in its place";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (it could not be copied back: {e.Message})";
        }
    }
}
