using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>
/// Writes, reads and deletes the encrypted save file: the store's weapon and camp lists and the quest statuses.
/// The file is a fresh 16-byte IV followed by AES-128-CBC (PKCS#7) over the compact UTF-8 JSON of
/// <see cref="SaveableData"/>. Every save replaces the file in one step and keeps the previous one as the last good
/// copy, so a save cut short never costs the player their progress.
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
        var written = EncryptedFile.WriteText(PathOf(name), Json.Serialize(data), savedKey, keepBackup: true);
        if (written.Ok) return true;
        Log.Error($"Could not save {name}{Extension}: {written.Error}");
        return false;
    }

    public bool LoadData(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            Log.Info("File Not Found ");
            return false;
        }
        if (!KeyIsUsable()) return false;

        var read = AtomicFile.ReadWithFallback(path, Decode, out bool usedBackup);
        if (read.Ok && !usedBackup)
        {
            FillDataForGameLoad(read.Value);
            return true;
        }

        // The main file is damaged: keep it for inspection, and put the last good copy back in its place so
        // the next save keeps a good copy behind it.
        string aside = KeepAside(path);
        Log.Warning($"The save file {name}{Extension} could not be read; it was kept as {Path.GetFileName(aside)}");
        if (!read.Ok)
        {
            Log.Error($"No good copy of {name}{Extension} was left ({read.Error}); the game starts from the store's and quests' own lists");
            return false;
        }
        Log.Warning($"Loaded the last good copy of {name}{Extension}");
        try { File.Copy(AtomicFile.BackupPath(path), path, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not put back {name}{Extension}: {e.Message}"); }
        FillDataForGameLoad(read.Value);
        return true;
    }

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

    private StorageResult<SaveableData> Decode(byte[] bytes)
    {
        using (dataStream = new MemoryStream(bytes, writable: false))
        {
            var text = AesCbcStream.DecryptTextWithIv(dataStream, savedKey);
            dataStream = null;
            return text.Ok ? Json.TryParse<SaveableData>(text.Value) : StorageResult<SaveableData>.Failure(text.Error!);
        }
    }

    private bool KeyIsUsable()
    {
        if (savedKey.Length == AesCbcStream.KeySize) return true;
        Log.Error($"The save file key setting must be {AesCbcStream.KeySize} bytes of UTF-8, not {savedKey.Length}; the save file was left untouched");
        return false;
    }

    private static string KeepAside(string path)
    {
        string aside = path + ".unreadable";
        for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable" + n;
        try { File.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return path; }
        return aside;
    }
}
