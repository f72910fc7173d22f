/*
 * Checks that EncryptedFile stores text under an AES key and reports trouble through a result with
 * Ok, Value and Error instead of throwing. A second write to a path keeps the previous save as a
 * backup, which ReadText turns to when the main file cannot be read. The tests share one key and
 * give their files a fresh TempFolder.
 */
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class EncryptedFileTests
{
    private static readonly byte[] Key = AesCbcStream.KeyFromText("Tarnveloq8053649");

    [Fact]
    public void TextRoundTripsThroughTheFile()
    {
        using var temp = new TempFolder();
        string path = temp.File("Wendhaven.Ormvale");
        var w = EncryptedFile.WriteText(path, "{\"weaponItems\":[]}", Key);
        Assert.True(w.Ok, w.Error);
        // The value of a successful write is the size on disk, that is of the encrypted bytes and
        // not of the text.
        Assert.Equal(new FileInfo(path).Length, w.Value);
        Assert.Equal("{\"weaponItems\":[]}", EncryptedFile.ReadText(path, Key).Value);
    }

    [Fact]
    public void AFileCutShortByACrashFallsBackToThePreviousSave()
    {
        using var temp = new TempFolder();
        string path = temp.File("Wendhaven.Ormvale");
        EncryptedFile.WriteText(path, "save one", Key);
        EncryptedFile.WriteText(path, "save two", Key);
        // Seventeen bytes are not a whole number of 16-byte AES blocks, so the main file cannot
        // decrypt. The second write left "save one" as the backup, and that is what comes back.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..17]);

        var r = EncryptedFile.ReadText(path, Key, out bool usedBackup);
        Assert.True(r.Ok, r.Error);
        Assert.Equal("save one", r.Value);
        Assert.True(usedBackup);
    }

    [Fact]
    public void AWrongKeyIsAFailure()
    {
        using var temp = new TempFolder();
        string path = temp.File("s");
        EncryptedFile.WriteText(path, "secret", Key, keepBackup: false);
        // This key text is as long as the right one, so the failure comes from the key's content
        // and not its size.
        var r = EncryptedFile.ReadText(path, AesCbcStream.KeyFromText("0000000000000000"));
        Assert.False(r.Ok);
    }

    [Fact]
    public void AMissingFileIsAFailureAndDeleteSaysSo()
    {
        using var temp = new TempFolder();
        string path = temp.File("none");
        Assert.False(EncryptedFile.Exists(path));
        Assert.False(EncryptedFile.ReadText(path, Key).Ok);
        Assert.False(EncryptedFile.Delete(path));
    }

    [Fact]
    public void ABadKeyLeavesTheOldFileInPlace()
    {
        using var temp = new TempFolder();
        string path = temp.File("s");
        EncryptedFile.WriteText(path, "kept", Key);
        // AES takes keys of 16, 24 or 32 bytes, so three bytes fail the write.
        var r = EncryptedFile.WriteText(path, "new", new byte[3]);
        Assert.False(r.Ok);
        Assert.Equal("kept", EncryptedFile.ReadText(path, Key).Value);
        // The failed write must leave neither a temporary file nor a backup beside the old one.
        Assert.Single(Directory.GetFiles(temp.Path));
    }
}
