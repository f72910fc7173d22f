/*
 * Fixes the text format of the Json helper and how it treats bad input. Serialize and
 * SerializeToUtf8 write public fields compactly, and TryParse takes either a string or UTF-8 bytes
 * and returns a result instead of throwing. The nested record types act as sample data for both
 * directions.
 */
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Tests.Storage;

public class JsonTests
{
    /// <summary>
    /// The data sits in public fields, whose names and order become the JSON text, so renaming or
    /// moving one changes the expected string below.
    /// </summary>
    public struct WeaponRecord
    {
        public string name;
        public int itemPrice;
        public bool isBaughted;
        public int weaponIndex;
    }

    public sealed class Root
    {
        public List<WeaponRecord> weaponItems = new();
        public WeaponRecord[]? questsStatus;
    }

    [Fact]
    public void RecordsAreWrittenByFieldNameInDeclarationOrderCompactly()
    {
        var root = new Root { weaponItems = { new WeaponRecord { name = "Knife", itemPrice = 100, isBaughted = true, weaponIndex = 0 } } };
        Assert.Equal(
            "{\"weaponItems\":[{\"name\":\"Knife\",\"itemPrice\":100,\"isBaughted\":true,\"weaponIndex\":0}],\"questsStatus\":null}",
            Json.Serialize(root));
    }

    [Fact]
    public void Utf8HasNoByteOrderMarkAndKeepsTextReadable()
    {
        byte[] bytes = Json.SerializeToUtf8(new WeaponRecord { name = "Flöte & <Axt>" });
        // 0xEF is the first byte of the UTF-8 mark; without it the output starts with the opening
        // brace.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Contains("Flöte & <Axt>", Json.Utf8NoBom.GetString(bytes));
    }

    [Fact]
    public void ParseRoundTrips()
    {
        var root = new Root { weaponItems = { new WeaponRecord { name = "Rifle", itemPrice = 900, weaponIndex = 4 } } };
        var back = Json.TryParse<Root>(Json.Serialize(root));
        Assert.True(back.Ok);
        Assert.Equal("Rifle", back.Value!.weaponItems[0].name);
        Assert.Equal(900, back.Value.weaponItems[0].itemPrice);

        var fromBytes = Json.TryParse<Root>(Json.SerializeToUtf8(root));
        Assert.True(fromBytes.Ok);
    }

    /// <summary>
    /// "null" is valid JSON but yields no Root, so it has to count as a failure too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"weaponItems\":[{\"name\":")]
    [InlineData("{\"weaponItems\":5}")]
    [InlineData("garbage")]
    public void BadTextIsAFailureNotAnException(string text)
    {
        var r = Json.TryParse<Root>(text);
        Assert.False(r.Ok);
        Assert.False(string.IsNullOrEmpty(r.Error));
        // The byte overload must refuse the same inputs as the string one.
        Assert.False(Json.TryParse<Root>(Json.Utf8NoBom.GetBytes(text)).Ok);
    }

    [Fact]
    public void ALeadingByteOrderMarkIsAccepted()
    {
        byte[] withBom = [0xEF, 0xBB, 0xBF, .. Json.Utf8NoBom.GetBytes("{\"name\":\"x\"}")];
        Assert.Equal("x", Json.TryParse<WeaponRecord>(withBom).Value.name);
    }
}
