/*
 * Checks the encrypted save file from the outside: its format, its backup, and how the game starts
 * when either is missing or unusable. Most tests run two hosts in turn on one folder, the first to
 * write and the next to read. Starting the level writes a save by itself, and each further save
 * keeps the one before it as the .bak copy, so the number of saves decides what the copy holds. An
 * unusable main file is set aside and the copy is put back in its place; without a good copy the
 * scene's own lists are used.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Tests.Core;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The key the game uses when its setting is left alone, which lets the tests read and write
    /// save files without the game's help.
    /// </summary>
    private static readonly byte[] ShippedKey = System.Text.Encoding.UTF8.GetBytes("Tarnveloq8053649");
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case a folder of its
    /// own and no case finds another's saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-save-" + Guid.NewGuid().ToString("N"));

    public SaveFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A file that is still in use must not fail a test whose checks have passed, so an
        // IOException during the clean-up is ignored.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Reads the IV from the front of the file and decrypts the rest, and fails the test with the
    /// reported error when that does not work. A call therefore also serves as a check that the
    /// file on disk is whole.
    /// </summary>
    private static string Plaintext(string path)
    {
        using var file = File.OpenRead(path);
        var text = AesCbcStream.DecryptTextWithIv(file, ShippedKey);
        Assert.True(text.Ok, text.Error);
        return text.Value!;
    }

    /// <summary>
    /// Puts the changed item back into its slot, so the purchase reaches the list even if reading
    /// the slot gave a copy.
    /// </summary>
    private static void BuyWeapon(ShopManager shop, int index)
    {
        var weapon = shop.weaponItems[index];
        weapon.isBaughted = true;
        shop.weaponItems[index] = weapon;
    }

    [Fact]
    public void The_file_is_an_IV_and_the_compact_JSON_of_the_lists_and_statuses_under_the_shipped_key()
    {
        using var game = new GameHost(folder).LoadDriving();
        Assert.True(File.Exists(game.SaveFile));

        string json = Plaintext(game.SaveFile);

        // Comparing literal text fixes the field names, spelling included, along with their order
        // and the absence of spaces.
        Assert.StartsWith("{\"maintenanceItems\":[],\"weaponItems\":[{\"name\":\"Knife\",\"itemPrice\":100,\"isBaughted\":false,\"weaponIndex\":0},", json);
        Assert.Contains("\"campItems\":[{\"name\":\"Camp Tent\",\"itemPrice\":300,\"isBaughted\":false,\"itemIndex\":0}]", json);
        // No quest has been touched yet, so five statuses with four false flags each are expected,
        // and the closing brackets show that they come last.
        Assert.EndsWith(",\"questsStatus\":[" + string.Join(",", Enumerable.Repeat("{\"isActive\":false,\"isStarted\":false,\"isCompleted\":false,\"isExpired\":false}", 5)) + "]}", json);
        Assert.DoesNotContain("\n", json);
    }

    [Fact]
    public void Every_save_has_a_fresh_IV_and_ciphertext()
    {
        using var game = new GameHost(folder).LoadDriving();
        var saves = game.Get<SaveAndLoadDataManager>();
        Assert.True(saves.SaveData("Wendhaven"));
        byte[] first = File.ReadAllBytes(game.SaveFile);
        Assert.True(saves.SaveData("Wendhaven"));
        byte[] second = File.ReadAllBytes(game.SaveFile);

        // Nothing changes between the two saves, so the text and its length are the same and any
        // difference in the bytes comes from the encryption.
        Assert.Equal(first.Length, second.Length);
        // The first 16 bytes are the IV, which must not be used twice under one key.
        Assert.False(first.AsSpan(0, 16).SequenceEqual(second.AsSpan(0, 16)));
        // Counts the positions at which both ciphertexts agree. The limit of one in twenty is 5
        // percent, against roughly 0.4 percent expected by chance, which leaves ample room for
        // luck but still catches repeated text.
        int same = 0;
        for (int i = 16; i < first.Length; i++) if (first[i] == second[i]) same++;
        // Independent blocks agree in a byte about once in 256.
        Assert.True(same < (first.Length - 16) / 20, $"{same} bytes of the ciphertext repeat");
        Assert.Equal(Plaintext(game.SaveFile), Plaintext(game.SaveFile));
    }

    [Fact]
    public void Saved_lists_and_statuses_come_back_on_the_next_run_replacing_the_scene_lists()
    {
        using (var game = new GameHost(folder).LoadDriving())
        {
            var shop = game.Get<ShopManager>();
            BuyWeapon(shop, 1);
            // Together with the purchase above, an edited entry and a removed one show that
            // loading replaces the whole list. If only the bought flags were merged into the
            // scene's five weapons, the count of four and the new price would not come back.
            shop.weaponItems[3] = shop.weaponItems[3] with { name = "Old Shotgun", itemPrice = 777 };
            shop.weaponItems.RemoveAt(4);
            game.Get<QuestsManager>().Quests[0].questStatus = new QuestStatus { isActive = true, isStarted = true, isCompleted = true };
            game.Level.saveGameInternally();
        }

        using var next = new GameHost(folder).LoadDriving();
        var loaded = next.Get<ShopManager>().weaponItems;
        Assert.Equal(4, loaded.Count);
        Assert.True(loaded[1].isBaughted);
        Assert.Equal(("Old Shotgun", 777), (loaded[3].name, loaded[3].itemPrice));
        Assert.True(next.Get<QuestsManager>().Quests[0].questStatus.isCompleted);
        Assert.Equal(0, next.Host.Log.Count("File Not Found "));
    }

    [Fact]
    public void A_file_with_fewer_quest_statuses_updates_only_the_first_quests()
    {
        using (var game = new GameHost(folder).LoadDriving())
        {
            var quests = game.Get<QuestsManager>();
            // The save now holds two statuses, while the next run's scene has five quests.
            quests.Quests = quests.Quests.Take(2).ToArray();
            quests.Quests[0].questStatus.isCompleted = true;
            quests.Quests[1].questStatus.isStarted = true;
            game.Level.saveGameInternally();
        }

        using var next = new GameHost(folder);
        next.Host.LoadScene(1);
        var statuses = next.Get<QuestsManager>().Quests.Select(q => q.questStatus).ToArray();
        Assert.Equal(5, statuses.Length);
        Assert.True(statuses[0].isCompleted);
        Assert.True(statuses[1].isStarted);
        // The default status has all four flags false, so the quests beyond the end of the file
        // are untouched by the load.
        Assert.All(statuses.Skip(2), s => Assert.Equal(default, s));
    }

    /// <summary>
    /// These names select the arms of the switch in the test below, where "empty" falls to the last
    /// one.
    /// </summary>
    public static TheoryData<string> Damage => new() { "cut short", "garbage", "too short for an IV", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_kept_aside_and_the_last_good_copy_is_loaded(string damage)
    {
        using (var game = new GameHost(folder).LoadDriving())
        {
            var shop = game.Get<ShopManager>();
            BuyWeapon(shop, 0);
            game.Level.saveGameInternally();
            // The newest save; the one before it is the last good copy.
            BuyWeapon(shop, 1);
            // The main file now has weapons 0 and 1 bought and the copy only weapon 0, so weapon 1
            // tells which of the two was loaded.
            game.Level.saveGameInternally();
        }
        string path = Path.Combine(folder, "Wendhaven.Ormvale");
        byte[] good = File.ReadAllBytes(path);
        // Taking off 21 bytes, which is no multiple of 16, also breaks up a cipher block. The
        // garbage keeps the full length so that only the content is wrong, and 9 bytes cannot even
        // hold the 16-byte IV.
        File.WriteAllBytes(path, damage switch
        {
            "cut short" => good[..(good.Length - 21)],
            "garbage" => Enumerable.Range(0, good.Length).Select(i => (byte)(i * 37)).ToArray(),
            "too short for an IV" => good[..9],
            _ => Array.Empty<byte>(),
        });

        using var next = new GameHost(folder).LoadDriving();
        var weapons = next.Get<ShopManager>().weaponItems;
        Assert.True(weapons[0].isBaughted);
        Assert.False(weapons[1].isBaughted);
        Assert.True(next.Host.Log.Contains("is damaged"));
        Assert.True(next.Host.Log.Contains("read from its backup Wendhaven.Ormvale.bak"));
        Assert.Single(Directory.GetFiles(folder, "Wendhaven.damaged-1.Ormvale"));
        // The copy put back in place, and the level start's save, are whole again.
        Assert.True(Plaintext(path).Length > 0);
    }

    [Fact]
    public void A_damaged_save_with_no_good_copy_starts_from_the_scene_lists()
    {
        using (new GameHost(folder).LoadDriving()) { }
        string path = Path.Combine(folder, "Wendhaven.Ormvale");
        // Any copy has to go as well, or the start could recover from it and never reach the
        // defaults.
        File.Delete(AtomicFile.BackupPath(path));
        File.WriteAllBytes(path, new byte[40]);

        using var next = new GameHost(folder).LoadDriving();
        Assert.Equal(5, next.Get<ShopManager>().weaponItems.Count);
        Assert.True(next.Host.Log.Contains("starting from the defaults"));
        Assert.NotNull(next.Level);
        // The level start saves again, so a readable file now stands where the damaged one was.
        Assert.True(Plaintext(path).Length > 0);
    }

    [Fact]
    public void A_key_setting_of_the_wrong_length_is_reported_and_the_file_is_left_alone()
    {
        using (new GameHost(folder).LoadDriving()) { }
        string path = Path.Combine(folder, "Wendhaven.Ormvale");
        byte[] before = File.ReadAllBytes(path);

        // The file was written with the usual key and is whole; only the setting is wrong, with 5
        // bytes instead of 16.
        using var next = new GameHost(folder, e => e.SetService(new GameSettings { SaveCipherKey = "short" })).LoadDriving();

        Assert.True(next.Host.Log.Contains("key setting must be 16 bytes"));
        // A bad key says nothing about the state of the file, so it must be neither overwritten
        // nor set aside. Once the setting is corrected the save can still be read.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder, "*-1.*"));
    }

    [Fact]
    public void Deleting_a_missing_file_reports_it_and_deleting_an_existing_one_removes_its_copy_too()
    {
        using var game = new GameHost(folder).LoadDriving();
        var saves = game.Get<SaveAndLoadDataManager>();
        // A further save after the one at level start makes sure that there is a copy to delete
        // along with the main file.
        saves.SaveData("Wendhaven");
        Assert.True(saves.DeleteData("Wendhaven"));
        Assert.Empty(Directory.GetFiles(folder, "Wendhaven.Ormvale*"));
        // The first start in an empty folder logs the same line, so the log is cleared to count
        // only the one from the second deletion.
        game.Host.Log.Clear();
        Assert.False(saves.DeleteData("Wendhaven"));
        Assert.Equal(1, game.Host.Log.Count("File Not Found "));
        Assert.False(saves.LoadData("Wendhaven"));
    }

    /// <summary>
    /// Missing leaves nothing at the path and Folder puts a directory there. The others decrypt
    /// without trouble but hold content that the game has to refuse.
    /// </summary>
    public enum MainSave { Missing, Folder, EmptyObject, NegativePrice, NullWeaponName, NoCampItems }

    /// <summary>
    /// The second value is the word used in the name of the file that is set aside. It is null for
    /// Missing, where there is nothing to move.
    /// </summary>
    [Theory]
    [InlineData(MainSave.Missing, null)]
    [InlineData(MainSave.Folder, "unreadable")]
    [InlineData(MainSave.EmptyObject, "invalid")]
    [InlineData(MainSave.NegativePrice, "invalid")]
    [InlineData(MainSave.NullWeaponName, "invalid")]
    [InlineData(MainSave.NoCampItems, "invalid")]
    public void A_missing_or_unusable_save_loads_its_last_good_copy_and_puts_it_back(MainSave state, string? fault)
    {
        using (var game = new GameHost(folder).LoadDriving())
        {
            BuyWeapon(game.Get<ShopManager>(), 2);
            // Two saves put the purchase into both the main file and the copy, so the text taken
            // from the main file can later be compared with what was restored from the copy.
            game.Level.saveGameInternally();
            game.Level.saveGameInternally();
        }
        string path = Path.Combine(folder, "Wendhaven.Ormvale");
        string backup = AtomicFile.BackupPath(path);
        byte[] goodCopy = File.ReadAllBytes(backup);
        string good = Plaintext(path);
        // Each case starts from a free path; Missing has no arm in the switch and stays that way.
        File.Delete(path);
        switch (state)
        {
            case MainSave.Folder: Directory.CreateDirectory(path); break;
            // keepBackup is off for the forged files, so that writing them does not disturb the
            // good copy the test depends on.
            case MainSave.EmptyObject: EncryptedFile.WriteText(path, "{}", ShippedKey, keepBackup: false); break;
            case MainSave.NegativePrice: EncryptedFile.WriteText(path, good.Replace("\"itemPrice\":500", "\"itemPrice\":-500"), ShippedKey, keepBackup: false); break;
            case MainSave.NullWeaponName: EncryptedFile.WriteText(path, good.Replace("\"name\":\"Knife\"", "\"name\":null"), ShippedKey, keepBackup: false); break;
            // Empties campItems and moves its old entries to a field named x. The JSON stays well
            // formed, which leaves the empty list as the only fault.
            case MainSave.NoCampItems: EncryptedFile.WriteText(path, good.Replace("\"campItems\":[", "\"campItems\":[],\"x\":["), ShippedKey, keepBackup: false); break;
        }

        // Between the damage and the level start's next save the last good copy is always on disk.
        var shop = new GameHost(folder);
        shop.Host.LoadScene(1);
        // The copy must be unchanged byte for byte and the main file must hold the same text
        // again, so restoring neither moves nor rewrites the copy.
        Assert.Equal(goodCopy, File.ReadAllBytes(backup));
        Assert.Equal(good, Plaintext(path));
        using (shop)
        {
            Assert.True(shop.Get<ShopManager>().weaponItems[2].isBaughted);
            Assert.Equal(500, shop.Get<ShopManager>().weaponItems[2].itemPrice);
            Assert.True(shop.Host.Log.Contains("read from its backup Wendhaven.Ormvale.bak"));
            Assert.Equal(0, shop.Host.Log.Count("File Not Found "));
            if (fault is not null) Assert.Single(Directory.GetFileSystemEntries(folder, $"Wendhaven.{fault}-1.Ormvale"));
        }

        // The next start finds a whole save and says nothing about it.
        using var next = new GameHost(folder).LoadDriving();
        Assert.True(next.Get<ShopManager>().weaponItems[2].isBaughted);
        Assert.False(next.Host.Log.Contains("backup"));
    }

    [Fact]
    public void A_store_that_would_save_a_negative_price_or_an_empty_list_is_not_written()
    {
        using var game = new GameHost(folder).LoadDriving();
        string path = Path.Combine(folder, "Wendhaven.Ormvale");
        byte[] before = File.ReadAllBytes(path);
        var shop = game.Get<ShopManager>();
        var weapon = shop.weaponItems[1];
        // Saving applies rules that loading applies too: a price below zero or an empty list is
        // refused before the file is touched.
        shop.weaponItems[1] = weapon with { itemPrice = -1 };
        Assert.False(game.Get<SaveAndLoadDataManager>().SaveData("Wendhaven"));
        // The valid weapon goes back first, so the second refusal can only be due to the empty
        // list.
        shop.weaponItems[1] = weapon;
        shop.weaponItems.Clear();
        Assert.False(game.Get<SaveAndLoadDataManager>().SaveData("Wendhaven"));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(2, game.Host.Log.Lines.Count(l => l.Text.StartsWith("Did not save Wendhaven.Ormvale", StringComparison.Ordinal)));
    }
}
