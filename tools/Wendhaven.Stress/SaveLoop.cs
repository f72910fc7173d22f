using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Stress;

/// <summary>
/// The child of the kill test: the real game saving in a loop. Each round writes a new progress number into the
/// save (the rifle's price) and the preferences (the XP), waits for both writes to finish and only then prints
/// "saved N", so whatever the parent saw printed is a save that completed.
/// </summary>
public static class SaveLoop
{
    public const int PriceBase = 100_000;
    public const int Rifle = 4;

    /// <summary>The longest a loop runs: a parent that died (a crashed test host) never leaves one saving for good.</summary>
    public static readonly TimeSpan MaxLifetime = TimeSpan.FromSeconds(90);

    public static int Run(string folder)
    {
        // The parent holds the other end of standard input; when it goes, so does the loop.
        var watcher = new Thread(() =>
        {
            try { while (Console.In.Read() >= 0) { } }
            catch (IOException) { }
            Environment.Exit(3);
        }) { IsBackground = true };
        watcher.Start();
        var lifetime = System.Diagnostics.Stopwatch.StartNew();
        using var game = new HeadlessGame(folder).Drive(frames: 2);
        var shop = ShopManager.Instance!;
        var saves = SaveAndLoadDataManager.Instance!;
        var store = game.Engine.GetService<PreferenceStore>();
        int n = Prefs.GetInt(StoredKeys.CurrentXps.Name);
        Console.WriteLine("ready");
        while (lifetime.Elapsed < MaxLifetime)
        {
            n++;
            shop.weaponItems[Rifle] = shop.weaponItems[Rifle] with { itemPrice = PriceBase + n };
            Prefs.SetInt(StoredKeys.CurrentXps.Name, n);
            if (!saves.SaveData(ConstantsManager.SaveFileName)) return 1;
            store.Save();
            if (store.IsDirty) return 1;
            Console.WriteLine($"saved {n}");
            game.Host.Step();
        }
        return 0;
    }
}
