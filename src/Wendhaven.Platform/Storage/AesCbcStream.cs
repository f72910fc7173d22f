using System.Security.Cryptography;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// AES-128 in CBC mode with PKCS#7 padding over streams, as the save file uses it: the caller
/// supplies the 16-byte key and the 16-byte initialisation vector, or lets the helper write a fresh random IV
/// in the clear ahead of the ciphertext. Decryption failures (a wrong key, a file cut short, foreign bytes)
/// come back as a failed <see cref="StorageResult{T}"/> with the reason; nothing is thrown into the game.
/// </summary>
public static class AesCbcStream
{
    /// <summary>Bytes of an AES-128 key.</summary>
    public const int KeySize = 16;

    /// <summary>Bytes of the initialisation vector (one AES block).</summary>
    public const int IvSize = 16;

    /// <summary>A fresh random initialisation vector.</summary>
    public static byte[] NewIv() => RandomNumberGenerator.GetBytes(IvSize);

    /// <summary>The key made from a 16-character text setting (its UTF-8 bytes), as the save file's key is shipped.</summary>
    public static byte[] KeyFromText(string text) => Json.Utf8NoBom.GetBytes(text);

    /// <summary>
    /// Wraps <paramref name="output"/> in an encrypting stream; what is written through it is encrypted, and
    /// disposing it writes the final padded block (and disposes <paramref name="output"/> unless
    /// <paramref name="leaveOpen"/>). Throws <see cref="ArgumentException"/> for a key or IV of the wrong size.
    /// </summary>
    public static Stream OpenEncrypting(Stream output, byte[] key, byte[] iv, bool leaveOpen = false)
    {
        Check(key, iv);
        var aes = CreateAes(key);
        return new CryptoStream(output, aes.CreateEncryptor(key, iv), CryptoStreamMode.Write, leaveOpen);
    }

    /// <summary>Wraps <paramref name="input"/> in a decrypting stream (reads may throw <see cref="CryptographicException"/>; prefer <see cref="Decrypt"/>).</summary>
    public static Stream OpenDecrypting(Stream input, byte[] key, byte[] iv, bool leaveOpen = false)
    {
        Check(key, iv);
        var aes = CreateAes(key);
        return new CryptoStream(input, aes.CreateDecryptor(key, iv), CryptoStreamMode.Read, leaveOpen);
    }

    /// <summary>Encrypts <paramref name="plaintext"/> to <paramref name="output"/> (ciphertext only); the result is the number of bytes written.</summary>
    public static StorageResult<int> Encrypt(Stream output, ReadOnlySpan<byte> plaintext, byte[] key, byte[] iv)
    {
        var bad = Validate(key, iv);
        if (bad is not null) return StorageResult<int>.Failure(bad);
        try
        {
            using var aes = CreateAes(key);
            byte[] cipher = aes.EncryptCbc(plaintext, iv, PaddingMode.PKCS7);
            output.Write(cipher);
            return StorageResult<int>.Success(cipher.Length);
        }
        catch (Exception e) when (e is IOException or CryptographicException or NotSupportedException or ObjectDisposedException)
        {
            return StorageResult<int>.Failure($"cannot encrypt: {e.Message}");
        }
    }

    /// <summary>Encrypts the UTF-8 text (no byte-order mark) of <paramref name="text"/>.</summary>
    public static StorageResult<int> EncryptText(Stream output, string text, byte[] key, byte[] iv) =>
        Encrypt(output, Json.Utf8NoBom.GetBytes(text), key, iv);

    /// <summary>Decrypts everything left in <paramref name="input"/>.</summary>
    public static StorageResult<byte[]> Decrypt(Stream input, byte[] key, byte[] iv)
    {
        var bad = Validate(key, iv);
        if (bad is not null) return StorageResult<byte[]>.Failure(bad);
        byte[] cipher;
        try
        {
            using var buffer = new MemoryStream();
            input.CopyTo(buffer);
            cipher = buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            return StorageResult<byte[]>.Failure($"cannot read the encrypted data: {e.Message}");
        }
        return DecryptBytes(cipher, key, iv);
    }

    /// <summary>Decrypts ciphertext held in memory.</summary>
    public static StorageResult<byte[]> DecryptBytes(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv)
    {
        var bad = Validate(key, iv);
        if (bad is not null) return StorageResult<byte[]>.Failure(bad);
        if (cipher.Length == 0) return StorageResult<byte[]>.Failure("no encrypted data (the file is cut short)");
        if (cipher.Length % 16 != 0) return StorageResult<byte[]>.Failure($"the encrypted data is {cipher.Length} bytes, not whole blocks (the file is cut short or damaged)");
        try
        {
            using var aes = CreateAes(key);
            return StorageResult<byte[]>.Success(aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
        }
        catch (CryptographicException e)
        {
            return StorageResult<byte[]>.Failure($"cannot decrypt (wrong key or damaged data): {e.Message}");
        }
    }

    /// <summary>Decrypts to UTF-8 text; bytes that are not valid UTF-8 (a wrong key that happened to pad well) are a failure.</summary>
    public static StorageResult<string> DecryptText(Stream input, byte[] key, byte[] iv) => ToText(Decrypt(input, key, iv));

    /// <summary>Writes a fresh random IV in the clear, then the ciphertext of <paramref name="plaintext"/> (the save file's layout).</summary>
    public static StorageResult<int> EncryptWithIv(Stream output, ReadOnlySpan<byte> plaintext, byte[] key)
    {
        byte[] iv = NewIv();
        var bad = Validate(key, iv);
        if (bad is not null) return StorageResult<int>.Failure(bad);
        try
        {
            output.Write(iv);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            return StorageResult<int>.Failure($"cannot write the IV: {e.Message}");
        }
        var r = Encrypt(output, plaintext, key, iv);
        return r.Ok ? StorageResult<int>.Success(r.Value + IvSize) : r;
    }

    /// <summary>Text variant of <see cref="EncryptWithIv"/>.</summary>
    public static StorageResult<int> EncryptTextWithIv(Stream output, string text, byte[] key) =>
        EncryptWithIv(output, Json.Utf8NoBom.GetBytes(text), key);

    /// <summary>Reads the 16-byte IV from the front of <paramref name="input"/>, then decrypts the rest.</summary>
    public static StorageResult<byte[]> DecryptWithIv(Stream input, byte[] key)
    {
        byte[] iv = new byte[IvSize];
        try
        {
            int got = 0;
            while (got < IvSize)
            {
                int n = input.Read(iv, got, IvSize - got);
                if (n == 0) return StorageResult<byte[]>.Failure($"the data is {got} bytes, shorter than the {IvSize}-byte IV (the file is cut short)");
                got += n;
            }
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            return StorageResult<byte[]>.Failure($"cannot read the IV: {e.Message}");
        }
        return Decrypt(input, key, iv);
    }

    /// <summary>Text variant of <see cref="DecryptWithIv"/>.</summary>
    public static StorageResult<string> DecryptTextWithIv(Stream input, byte[] key) => ToText(DecryptWithIv(input, key));

    private static StorageResult<string> ToText(StorageResult<byte[]> bytes)
    {
        if (!bytes.Ok) return StorageResult<string>.Failure(bytes.Error!);
        try
        {
            return StorageResult<string>.Success(Json.Utf8NoBom.GetString(bytes.Value!));
        }
        catch (System.Text.DecoderFallbackException)
        {
            return StorageResult<string>.Failure("the decrypted data is not UTF-8 text (wrong key or damaged data)");
        }
    }

    private static Aes CreateAes(byte[] key)
    {
        var aes = Aes.Create();
        aes.KeySize = KeySize * 8;
        aes.Key = key;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    private static string? Validate(byte[]? key, byte[]? iv)
    {
        if (key is null || key.Length != KeySize) return $"the key must be {KeySize} bytes (AES-128), not {key?.Length ?? 0}";
        if (iv is null || iv.Length != IvSize) return $"the IV must be {IvSize} bytes, not {iv?.Length ?? 0}";
        return null;
    }

    private static void Check(byte[] key, byte[] iv)
    {
        var bad = Validate(key, iv);
        if (bad is not null) throw new ArgumentException(bad);
    }
}
