/*
 * Tests AES-CBC encryption of text to and from streams, in two layouts: ciphertext alone with an
 * IV given by the caller, and the save layout with the IV in front. The platform's own Aes class
 * serves as the reference for the format. The text methods report bad input through a result with
 * an error, whereas opening a stream with a bad key throws. The last test combines the save layout
 * with atomic writes and the backup fallback.
 */
using System.Security.Cryptography;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class AesCbcStreamTests
{
    private static readonly byte[] Key = AesCbcStream.KeyFromText("Tarnveloq8053649");
    /// <summary>
    /// Differs from Key but has the same length, so decrypting with it gets past the size check and
    /// fails on the content.
    /// </summary>
    private static readonly byte[] OtherKey = AesCbcStream.KeyFromText("Other-Key-123456");
    /// <summary>
    /// A fixed IV makes the ciphertext repeatable; the largest value is 15 * 7 = 105, so nothing
    /// overflows a byte.
    /// </summary>
    private static readonly byte[] Iv = Enumerable.Range(0, 16).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>
    /// 106 bytes in UTF-8, which PKCS7 pads to 112, or seven blocks. With the IV in front a save is
    /// 128 bytes long; the truncation tests depend on these sizes.
    /// </summary>
    private const string Text = "{\"maintenanceItems\":[],\"weaponItems\":[{\"name\":\"Knife\",\"itemPrice\":100,\"isBaughted\":true,\"weaponIndex\":0}]}";

    [Fact]
    public void TextRoundTrips()
    {
        using var buffer = new MemoryStream();
        var written = AesCbcStream.EncryptText(buffer, Text, Key, Iv);
        Assert.True(written.Ok);
        // Value is the number of bytes written, and padding always brings it to whole blocks.
        Assert.Equal(0, written.Value % 16);

        buffer.Position = 0;
        var back = AesCbcStream.DecryptText(buffer, Key, Iv);
        Assert.True(back.Ok, back.Error);
        Assert.Equal(Text, back.Value);
    }

    [Fact]
    public void TheCiphertextIsStandardAes128CbcWithPkcs7()
    {
        using var buffer = new MemoryStream();
        AesCbcStream.EncryptText(buffer, Text, Key, Iv);

        using var aes = Aes.Create();
        aes.Key = Key;
        // Pins the format: changing the mode, the padding or the text encoding would make existing
        // files unreadable, and this comparison would catch it where a round trip would not.
        byte[] expected = aes.EncryptCbc(Json.Utf8NoBom.GetBytes(Text), Iv, PaddingMode.PKCS7);
        Assert.Equal(expected, buffer.ToArray());
    }

    [Fact]
    public void StreamingWritesThroughTheEncryptingStreamDecryptTheSame()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed first and flushes its characters into the crypto stream, whose
        // own disposal then writes the final padded block. Decrypting before both are closed would
        // find the end missing. leaveOpen keeps the buffer usable afterwards.
        using (var crypto = AesCbcStream.OpenEncrypting(buffer, Key, Iv, leaveOpen: true))
        using (var writer = new StreamWriter(crypto, Json.Utf8NoBom))
        {
            writer.Write(Text);
        }
        buffer.Position = 0;
        Assert.Equal(Text, AesCbcStream.DecryptText(buffer, Key, Iv).Value);

        buffer.Position = 0;
        using var reader = new StreamReader(AesCbcStream.OpenDecrypting(buffer, Key, Iv, leaveOpen: true), Json.Utf8NoBom);
        Assert.Equal(Text, reader.ReadToEnd());
    }

    [Fact]
    public void TheSaveFileLayoutIsTheIvThenTheCiphertext()
    {
        using var buffer = new MemoryStream();
        var r = AesCbcStream.EncryptTextWithIv(buffer, Text, Key);
        Assert.True(r.Ok);
        byte[] file = buffer.ToArray();
        // In this layout the returned count includes the 16 bytes of the IV.
        Assert.Equal(file.Length, r.Value);

        using var aes = Aes.Create();
        aes.Key = Key;
        string plain = Json.Utf8NoBom.GetString(aes.DecryptCbc(file.AsSpan(16), file.AsSpan(0, 16), PaddingMode.PKCS7));
        Assert.Equal(Text, plain);

        buffer.Position = 0;
        Assert.Equal(Text, AesCbcStream.DecryptTextWithIv(buffer, Key).Value);
    }

    /// <summary>
    /// EncryptTextWithIv picks a new IV per call. CBC mixes the IV into the first block, so bytes
    /// 16 to 31 differ as well even though key and text are equal.
    /// </summary>
    [Fact]
    public void TwoSavesOfTheSameTextDifferAfterTheIv()
    {
        using var a = new MemoryStream();
        using var b = new MemoryStream();
        AesCbcStream.EncryptTextWithIv(a, Text, Key);
        AesCbcStream.EncryptTextWithIv(b, Text, Key);
        Assert.NotEqual(a.ToArray()[..16], b.ToArray()[..16]);
        Assert.NotEqual(a.ToArray()[16..32], b.ToArray()[16..32]);
    }

    [Fact]
    public void AWrongKeyIsReportedNotThrown()
    {
        using var buffer = new MemoryStream();
        AesCbcStream.EncryptTextWithIv(buffer, Text, Key);
        buffer.Position = 0;

        // CBC has no check of its own for the key: the failure shows up as bad padding after
        // decryption, and the error names a wrong key as a possible cause.
        var r = AesCbcStream.DecryptTextWithIv(buffer, OtherKey);
        Assert.False(r.Ok);
        Assert.Contains("wrong key", r.Error);
    }

    /// <summary>
    /// 0 and 10 bytes do not hold a whole IV, 16 holds the IV with no ciphertext, and 40 leaves 24
    /// bytes of ciphertext, which is not a multiple of 16.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(40)]
    public void ATruncatedFileIsReportedNotThrown(int keep)
    {
        using var full = new MemoryStream();
        AesCbcStream.EncryptTextWithIv(full, Text, Key);
        using var cut = new MemoryStream(full.ToArray()[..keep]);

        var r = AesCbcStream.DecryptTextWithIv(cut, Key);
        Assert.False(r.Ok);
        Assert.Contains("cut short", r.Error);
    }

    [Fact]
    public void ATruncatedFileCutAtABlockBoundaryIsReported()
    {
        using var full = new MemoryStream();
        AesCbcStream.EncryptTextWithIv(full, Text, Key);
        byte[] bytes = full.ToArray();
        using var cut = new MemoryStream(bytes[..(bytes.Length - 16)]);
        // The last whole block left is a middle block of the JSON; its padding is almost never valid.
        var r = AesCbcStream.DecryptTextWithIv(cut, Key);
        Assert.False(r.Ok);
    }

    [Fact]
    public void CorruptBytesAreReportedNotThrown()
    {
        using var full = new MemoryStream();
        AesCbcStream.EncryptTextWithIv(full, Text, Key);
        byte[] bytes = full.ToArray();
        // Changing any byte of the last block scrambles that whole block on decryption, and the
        // padding sits there.
        bytes[^1] ^= 0x5A;
        var r = AesCbcStream.DecryptTextWithIv(new MemoryStream(bytes), Key);
        Assert.False(r.Ok);
    }

    [Fact]
    public void AKeyOfTheWrongSizeIsReported()
    {
        var r = AesCbcStream.EncryptText(new MemoryStream(), Text, new byte[5], Iv);
        Assert.False(r.Ok);
        Assert.Contains("16 bytes", r.Error);
        Assert.False(AesCbcStream.Decrypt(new MemoryStream(new byte[32]), Key, new byte[3]).Ok);
        // A stream cannot carry an error result, so the stream variant throws for the same bad key
        // size.
        Assert.Throws<ArgumentException>(() => AesCbcStream.OpenEncrypting(new MemoryStream(), new byte[5], Iv));
    }

    [Fact]
    public void ASaveWrittenAtomicallyWithABackupSurvivesADamagedMainFile()
    {
        using var temp = new TempFolder();
        string path = temp.File("Wendhaven.Ormvale");
        AtomicFile.Write(path, s => AesCbcStream.EncryptTextWithIv(s, "first", Key), keepBackup: true);
        AtomicFile.Write(path, s => AesCbcStream.EncryptTextWithIv(s, "second", Key), keepBackup: true);
        // Keeps the IV and 4 bytes of ciphertext, too little to decrypt. The second write had
        // moved "first" into the backup, so that is what the fallback returns.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]);

        var r = AtomicFile.ReadWithFallback(path, bytes => AesCbcStream.DecryptTextWithIv(new MemoryStream(bytes), Key), out bool usedBackup);
        Assert.True(r.Ok, r.Error);
        Assert.Equal("first", r.Value);
        Assert.True(usedBackup);
    }
}
