namespace Wendhaven.Platform.Storage;

/// <summary>
/// The encrypted save file's layout on disk, written safely: a fresh random 16-byte IV in the clear, then
/// AES-128-CBC (PKCS#7) over the UTF-8 text. Writes are atomic and keep the previous good file as
/// "name.bak"; reads fall back to that copy when the main file is cut short, damaged or missing. Nothing
/// is thrown: every outcome is a <see cref="StorageResult{T}"/>.
/// </summary>
public static class EncryptedFile
{
    /// <summary>Writes <paramref name="text"/> encrypted with <paramref name="key"/>; the result is the file's length.</summary>
    public static StorageResult<int> WriteText(string path, string text, byte[] key, bool keepBackup = true)
    {
        StorageResult<int> written = StorageResult<int>.Failure("not written");
        try
        {
            AtomicFile.Write(path, stream =>
            {
                written = AesCbcStream.EncryptTextWithIv(stream, text ?? "", key);
                // A failed encryption must not replace the old file.
                if (!written.Ok) throw new InvalidDataException(written.Error);
            }, keepBackup);
            return written;
        }
        catch (InvalidDataException e)
        {
            return StorageResult<int>.Failure(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StorageResult<int>.Failure($"cannot write {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The decrypted text of the file, or of its backup when the file cannot be read or decrypted.
    /// <paramref name="usedBackup"/> tells which served.
    /// </summary>
    public static StorageResult<string> ReadText(string path, byte[] key, out bool usedBackup) =>
        AtomicFile.ReadWithFallback(path, bytes =>
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return AesCbcStream.DecryptTextWithIv(stream, key);
        }, out usedBackup);

    /// <summary>As <see cref="ReadText(string, byte[], out bool)"/>.</summary>
    public static StorageResult<string> ReadText(string path, byte[] key) => ReadText(path, key, out _);

    /// <summary>True when the file or its backup exists.</summary>
    public static bool Exists(string path) => File.Exists(path) || File.Exists(AtomicFile.BackupPath(path));

    /// <summary>Deletes the file and its backup; false when neither existed.</summary>
    public static bool Delete(string path) => AtomicFile.Delete(path);
}
