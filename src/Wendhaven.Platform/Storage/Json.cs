using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// The JSON conventions of the game's files: records serialised by their public field names in declaration
/// order, compact, UTF-8 without a byte-order mark, non-ASCII text kept readable. Parsing never throws.
/// </summary>
public static class Json
{
    /// <summary>UTF-8 that writes no byte-order mark and rejects invalid bytes when decoding.</summary>
    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The options used across the game (read-only once first used).</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        o.MakeReadOnly();
        return o;
    }

    /// <summary>The compact JSON text of <paramref name="value"/>.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The UTF-8 bytes (no byte-order mark) of the JSON of <paramref name="value"/>.</summary>
    public static byte[] SerializeToUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Parses JSON text; a syntax error, a type mismatch or the literal <c>null</c> is a failure with the reason.</summary>
    public static StorageResult<T> TryParse<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return StorageResult<T>.Failure("empty JSON text");
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            return value is null ? StorageResult<T>.Failure("JSON text is null") : StorageResult<T>.Success(value);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return StorageResult<T>.Failure($"invalid JSON: {e.Message}");
        }
    }

    /// <summary>Parses UTF-8 JSON (a leading byte-order mark is accepted); never throws.</summary>
    public static StorageResult<T> TryParse<T>(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        if (utf8.IsEmpty) return StorageResult<T>.Failure("empty JSON text");
        try
        {
            var value = JsonSerializer.Deserialize<T>(utf8, Options);
            return value is null ? StorageResult<T>.Failure("JSON text is null") : StorageResult<T>.Success(value);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return StorageResult<T>.Failure($"invalid JSON: {e.Message}");
        }
    }
}
