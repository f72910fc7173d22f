using Wendhaven.Game.Core;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Stress;

/// <summary>Reads a save file the way the game does, to check what a run left on disk.</summary>
public static class SaveCheck
{
    public static readonly byte[] Key = AesCbcStream.KeyFromText(new GameSettings().SaveCipherKey);

    /// <summary>The save's content, or null when the file is missing or cannot be decrypted and parsed.</summary>
    public static SaveableData? Read(string path)
    {
        if (!File.Exists(path)) return null;
        using var stream = File.OpenRead(path);
        var text = AesCbcStream.DecryptTextWithIv(stream, Key);
        if (!text.Ok) return null;
        var data = Json.TryParse<SaveableData>(text.Value);
        return data.Ok ? data.Value : null;
    }

    /// <summary>The plain JSON text inside a save, or null.</summary>
    public static string? Plaintext(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        var text = AesCbcStream.DecryptTextWithIv(stream, Key);
        return text.Ok ? text.Value : null;
    }

    /// <summary>The bytes of a save holding <paramref name="json"/>.</summary>
    public static byte[] Encrypt(string json)
    {
        using var stream = new MemoryStream();
        AesCbcStream.EncryptTextWithIv(stream, json, Key);
        return stream.ToArray();
    }
}
