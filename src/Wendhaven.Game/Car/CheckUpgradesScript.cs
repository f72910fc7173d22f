using System.Globalization;

namespace Wendhaven.Game.Car;

/// <summary>
/// Refreshes the upgrade panel each time it opens: the level and next price of each track, and for each open
/// track a cash button or a video button, depending on how far the player's cash reaches.
/// </summary>
public sealed class CheckUpgradesScript : Behaviour
{
    public int speedCount, handlingCount, brakeCount;

    protected override void OnEnable()
    {
        var car = CarManager.Instance;
        var ui = UIManager.Instance;
        if (car is null || ui is null) return;
        int[] counters = { car.speedcounter, car.Handlingcounter, car.Brakecounter };
        for (int slot = 0; slot < 3; slot++)
        {
            if (slot < ui.UpgradeLevelTexts.Length) ui.UpgradeLevelTexts[slot].Value = "Level" + counters[slot].ToString(CultureInfo.InvariantCulture);
            if (slot < ui.CashTexts.Length && counters[slot] >= 0 && counters[slot] < car.LevelWiseCash.Count)
                ui.CashTexts[slot].Value = car.LevelWiseCash[counters[slot]].ToString(CultureInfo.InvariantCulture);
        }
        checkCashAvailableForLevelingUp(car, ui);
        HideMaxedTracks(car, ui);
    }

    /// <summary>Chooses cash or video buttons: tracks are paid for in slot order while the running sum of their prices fits the budget.</summary>
    public void checkCashAvailableForLevelingUp(CarManager car, UIManager ui)
    {
        car.totalCash = Prefs.Get(StoredKeys.TotalCash);
        speedCount = Prefs.GetInt(car.speedCount);
        brakeCount = Prefs.GetInt(car.BrakeCount);
        handlingCount = Prefs.GetInt(car.HandlingCount);

        int reserveLevel = GameRules.Current.Upgrades.TutorialReserveLevel;
        int reserve = car.LevelWiseCash.Count > reserveLevel ? car.LevelWiseCash[reserveLevel] : 0;
        int budget = Prefs.GetInt(TutorialsManager.Quest_Tutorial4) == 0 ? car.totalCash - reserve : car.totalCash;

        int[] counts = { speedCount, handlingCount, brakeCount };
        int running = 0;
        bool overBudget = false;
        for (int slot = 0; slot < 3; slot++)
        {
            int count = counts[slot];
            if (count == GameRules.Current.Upgrades.LevelsPerTrack) continue;
            int price = count >= 0 && count < car.LevelWiseCash.Count ? car.LevelWiseCash[count] : int.MaxValue / 4;
            running += price;
            if (running > budget) overBudget = true;
            Show(ui.CashButtons, slot, !overBudget);
            Show(ui.RVButtons, slot, overBudget);
        }
    }

    /// <summary>Hides the slot of each track at its last level.</summary>
    public static void HideMaxedTracks(CarManager car, UIManager? ui)
    {
        if (ui is null) return;
        int levels = GameRules.Current.Upgrades.LevelsPerTrack;
        if (car.speedcounter >= levels) Show(ui.ParentOfUpgrades, 0, false);
        if (car.Handlingcounter >= levels) Show(ui.ParentOfUpgrades, 1, false);
        if (car.Brakecounter >= levels) Show(ui.ParentOfUpgrades, 2, false);
    }

    private static void Show(GameObject[] items, int slot, bool shown)
    {
        if (slot < items.Length) items[slot]?.SetActive(shown);
    }
}
