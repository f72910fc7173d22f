using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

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
    public const string BackupSuffix = ".previous";

    /// <summary>The open file while saving or loading.</summary>
    public Stream? dataStream;

    /// <summary>The 16 key bytes, from the game settings.</summary>
    public byte[] savedKey = Array.Empty<byte>();

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = false };

    protected override void Awake() => savedKey = Encoding.UTF8.GetBytes(GameSettings.Current.SaveCipherKey);

    public string PathOf(string name) => Path.Combine(Engine.DataFolder, name + Extension);

    public bool SaveData(string name)
    {
        if (!KeyIsUsable()) return false;
        var data = new SaveableData();
        FillDataForSave(ref data);
        string path = PathOf(name);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var aes = Aes.Create())
            {
                aes.Key = savedKey;
                aes.GenerateIV();
                using (dataStream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    dataStream.Write(aes.IV);
                    using (var crypto = new CryptoStream(dataStream, aes.CreateEncryptor(), CryptoStreamMode.Write, leaveOpen: true))
                    using (var writer = new StreamWriter(crypto, new UTF8Encoding(false)))
                        writer.Write(JsonSerializer.Serialize(data, Json));
                    ((FileStream)dataStream).Flush(flushToDisk: true);
                }
            }
            if (File.Exists(path)) File.Copy(path, path + BackupSuffix, overwrite: true);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error($"Could not save {name}{Extension}: {e.Message}");
            TryDelete(temp);
            return false;
        }
        finally { dataStream = null; }
    }

    public bool LoadData(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            Log.Error("File Not Found ");
            return false;
        }
        if (!KeyIsUsable()) return false;

        if (TryRead(path, out var data, out string problem))
        {
            FillDataForGameLoad(data);
            return true;
        }
        string aside = KeepAside(path);
        Log.Error($"The save file {name}{Extension} could not be read ({problem}); it was kept as {Path.GetFileName(aside)}");

        string backup = path + BackupSuffix;
        string backupProblem = "";
        if (File.Exists(backup) && TryRead(backup, out var previous, out backupProblem))
        {
            Log.Warning($"Loaded the last good copy of {name}{Extension}");
            FillDataForGameLoad(previous);
            try { File.Copy(backup, path, overwrite: true); }
            catch (IOException e) { Log.Warning($"Could not restore {name}{Extension}: {e.Message}"); }
            return true;
        }
        if (File.Exists(backup)) Log.Error($"The last good copy of {name}{Extension} could not be read either ({backupProblem})");
        return false;
    }

    public bool DeleteData(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            Log.Error("File Not Found ");
            return false;
        }
        File.Delete(path);
        TryDelete(path + BackupSuffix);
        return true;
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

    private bool TryRead(string path, out SaveableData? data, out string problem)
    {
        data = null;
        problem = "";
        try
        {
            using (dataStream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                var iv = new byte[16];
                dataStream.ReadExactly(iv);
                using var aes = Aes.Create();
                aes.Key = savedKey;
                aes.IV = iv;
                using var crypto = new CryptoStream(dataStream, aes.CreateDecryptor(), CryptoStreamMode.Read, leaveOpen: true);
                using var reader = new StreamReader(crypto, new UTF8Encoding(false));
                data = JsonSerializer.Deserialize<SaveableData>(reader.ReadToEnd(), Json);
            }
            if (data is null) { problem = "it holds no data"; return false; }
            return true;
        }
        catch (Exception e) when (e is IOException or CryptographicException or JsonException or DecoderFallbackException)
        {
            problem = e is EndOfStreamException ? "it is too short" : e.Message;
            return false;
        }
        finally { dataStream = null; }
    }

    private bool KeyIsUsable()
    {
        if (savedKey.Length == 16) return true;
        Log.Error($"The save file key setting must be 16 bytes of UTF-8, not {savedKey.Length}; the save file was left untouched");
        return false;
    }

    private static string KeepAside(string path)
    {
        string aside = path + ".unreadable";
        for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable" + n;
        try { File.Move(path, aside); }
        catch (IOException) { return path; }
        return aside;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
    }
}
