using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>
/// Writes, reads and deletes the encrypted save file: the store's weapon and camp lists and the quest statuses.
/// The file is a fresh 16-byte IV followed by AES-128-CBC (PKCS#7) over the compact UTF-8 JSON of
/// <see cref="SaveableData"/>. Every save replaces the file in one step and keeps the previous one as the last good
/// copy, so a save cut short never costs the player their progress; a save is checked before it is written and
/// when it is read, and a faulty one is kept aside while the last good copy takes its place.
/// </summary>
[ExecutionOrder(-1100)]
public sealed class SaveAndLoadDataManager : Singleton<SaveAndLoadDataManager>
{
    public const string Extension = ".Ormvale";

    /// <summary>The open file while saving or loading.</summary>
    public Stream? dataStream;

    /// <summary>The 16 key bytes, from the game settings.</summary>
    public byte[] savedKey = Array.Empty<byte>();

    protected override void Awake() => savedKey = AesCbcStream.KeyFromText(GameSettings.Current.SaveCipherKey);

    public string PathOf(string name) => Path.Combine(Engine.DataFolder, name + Extension);

    public bool SaveData(string name)
    {
        if (!KeyIsUsable()) return false;
        var data = new SaveableData();
        FillDataForSave(ref data);
        // A value the game would refuse to load is never written over the last good save.
        if (Problem(data) is { } problem)
        {
            Log.Error($"Did not save {name}{Extension}: {problem}");
            return false;
        }
        var written = EncryptedFile.WriteText(PathOf(name), Json.Serialize(data), savedKey, keepBackup: true);
        if (written.Ok) return true;
        Log.Error($"Could not save {name}{Extension}: {written.Error}");
        return false;
    }

    /// <summary>
    /// Loads the save, or its last good copy when the file is missing, damaged, holds values the game cannot use, or
    /// is a folder: the faulty file is kept aside, the copy is written back in its place, and the log says which
    /// served. False when neither could be used (the game goes on with the scene's lists).
    /// </summary>
    public bool LoadData(string name)
    {
        if (!KeyIsUsable()) return false;
        var read = DataFile.Read(new DataFileFormat<SaveableData>(PathOf(name), "save", Decode) { Validate = Problem, UsesBackup = true }, Log);
        if (read.Source == DataFileSource.Missing) Log.Info("File Not Found ");
        if (read.Value is null) return false;
        FillDataForGameLoad(read.Value);
        return true;
    }

    /// <summary>True when the save or its last good copy is on disk.</summary>
    public bool Exists(string name) => EncryptedFile.Exists(PathOf(name)) || Directory.Exists(PathOf(name));

    public bool DeleteData(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            EncryptedFile.Delete(path);
            Log.Info("File Not Found ");
            return false;
        }
        return EncryptedFile.Delete(path);
    }

    public void FillDataForSave(ref SaveableData data)
    {
        var shop = ShopManager.Instance;
        if (shop is not null)
        {
            data.weaponItems = new List<WeaponShopItem>(shop.weaponItems);
            data.campItems = new List<CampShopItem>(shop.campItems);
        }
        var quests = QuestsManager.Instance;
        data.questsStatus = quests is null ? Array.Empty<QuestStatus>() : quests.Quests.Select(q => q.questStatus).ToArray();
    }

    public void FillDataForGameLoad(SaveableData? data)
    {
        if (data is null) return;
        var shop = ShopManager.Instance;
        if (shop is not null)
        {
            if (data.weaponItems is not null) shop.weaponItems = data.weaponItems;
            if (data.campItems is not null) shop.campItems = data.campItems;
        }
        var quests = QuestsManager.Instance;
        if (data.questsStatus is not null && quests is not null)
            for (int i = 0; i < data.questsStatus.Length && i < quests.Quests.Length; i++)
                quests.Quests[i].questStatus = data.questsStatus[i];
    }

    private Parsed<SaveableData> Decode(byte[] bytes)
    {
        using (dataStream = new MemoryStream(bytes, writable: false))
        {
            var text = AesCbcStream.DecryptTextWithIv(dataStream, savedKey);
            dataStream = null;
            if (!text.Ok) return Parsed<SaveableData>.Failed(FileFault.Damaged, text.Error!);
            var data = Json.TryParse<SaveableData>(text.Value);
            return data.Ok ? Parsed<SaveableData>.Good(data.Value!) : Parsed<SaveableData>.Failed(FileFault.Damaged, data.Error!);
        }
    }

    // What a save must hold before it replaces the store's lists: both lists, not empty and no longer than the
    // store's own (a save of an older build may hold fewer), every item named, no negative price, every index one
    // of the store's.
    private static string? Problem(SaveableData data)
    {
        var shop = ShopManager.Instance;
        int weapons = shop?.weaponItems.Count ?? int.MaxValue, camps = shop?.campItems.Count ?? int.MaxValue;
        if (data.weaponItems is not { Count: > 0 }) return "the weapon list is missing or empty";
        if (data.campItems is not { Count: > 0 }) return "the camp list is missing or empty";
        if (data.weaponItems.Count > weapons) return $"{data.weaponItems.Count} weapons where the store has {weapons}";
        if (data.campItems.Count > camps) return $"{data.campItems.Count} camp items where the store has {camps}";
        for (int i = 0; i < data.weaponItems.Count; i++)
        {
            var w = data.weaponItems[i];
            if (w.name is null || w.itemPrice < 0 || w.weaponIndex < 0 || w.weaponIndex >= weapons)
                return $"weapon {i} (\"{w.name}\", price {w.itemPrice}, index {w.weaponIndex}) is not one the store can hold";
        }
        for (int i = 0; i < data.campItems.Count; i++)
        {
            var c = data.campItems[i];
            if (c.name is null || c.itemPrice < 0 || c.itemIndex < 0 || c.itemIndex >= camps)
                return $"camp item {i} (\"{c.name}\", price {c.itemPrice}, index {c.itemIndex}) is not one the store can hold";
        }
        return null;
    }

    private bool KeyIsUsable()
    {
        if (savedKey.Length == AesCbcStream.KeySize) return true;
        Log.Error($"The save file key setting must be {AesCbcStream.KeySize} bytes of UTF-8, not {savedKey.Length}; the save file was left untouched");
        return false;
    }
}
