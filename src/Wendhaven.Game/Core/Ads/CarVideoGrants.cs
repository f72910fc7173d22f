using System.Globalization;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Core;

/// <summary>
/// The upgrade levels a watched video grants, and closing the upgrade panel afterwards, for as long as the car
/// manager does not carry its own (its methods of the same names take precedence over these). A grant raises the
/// track by one level without charge: speed +5, handling +1, brake torque +350, up to level 10.
/// </summary>
public static class CarVideoGrants
{
    /// <summary>How long the level-up banner stays up.</summary>
    public const float LevelUpSeconds = 1.5f;

    public static void UpgradeTheSpeedLevelWiseOnRv(this CarManager car) =>
        Grant(car, ref car.speedcounter, "Level", car.speedUpgrade, "SpeedFirst", car.speedCount, 5f, slot: 0, "MAX SPEED LEVEL ",
            v => v.MaximumSpeed, (v, x) => v.MaximumSpeed = x, ui => (ui.LevelUpPanel, ui.LevelUpText));

    public static void UpgradeTheHandlingLevelWiseForRV(this CarManager car)
    {
        Grant(car, ref car.Handlingcounter, "Handling", car.HandlingUpgrade, "HandlingFirst", car.HandlingCount, 1f, slot: 1, "HANDLING LEVEL ",
            v => v.SteeringAngle, (v, x) => v.SteeringAngle = x, ui => (ui.LevelUpPanelHandling, ui.LevelUpHandlingText));
        car.PowerUpPanelBandKaro();
    }

    public static void UpgradeTheBrakeLevelWiseForRV(this CarManager car) =>
        Grant(car, ref car.Brakecounter, "Brake", car.brakeUpgrade, "BrakeFirst", car.BrakeCount, 350f, slot: 2, "BRAKING LEVEL ",
            v => v.BrakeTorque, (v, x) => v.BrakeTorque = x, ui => (ui.LevelUpPanelBraking, ui.LevelUpBrakingText));

    /// <summary>Hides the upgrade panel and its full-screen catcher; the small arrow comes back once upgrades are unlocked.</summary>
    public static void PowerUpPanelBandKaro(this CarManager car)
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        var panel = ui.UperWalaPoweUpsPanel;
        void Hide()
        {
            panel?.SetActive(false);
            ui.FullScreenTouch?.SetActive(false);
            if (Prefs.GetInt("Upgrades") == 1) ui.NechyWalaArrow?.SetActive(true);
        }
        if (panel?.GetComponent<UIAnimator>() is { } animator && panel.ActiveInHierarchy) animator.PlayOutro(Hide);
        else Hide();
    }

    private static void Grant(CarManager car, ref int counter, string boughtPrefix, string valueKey, string firstKey, string countKey, float step,
        int slot, string levelUpText, Func<VehicleController, float> read, Action<VehicleController, float> write,
        Func<UIManager, (GameObject? Panel, Text? Text)> levelUp)
    {
        if (counter > 9) return;
        Prefs.SetInt(boughtPrefix + counter.ToString(CultureInfo.InvariantCulture), 1);
        Prefs.SetInt(firstKey, 1);
        var vehicle = car._carHandler?.GetComponent<VehicleController>();
        float current = vehicle is not null ? read(vehicle) : Prefs.GetFloat(valueKey);
        Prefs.SetFloat(valueKey, current + step);
        if (vehicle is not null) write(vehicle, Prefs.GetFloat(valueKey));
        counter++;
        Prefs.SetInt(countKey, counter);

        var ui = UIManager.Instance;
        if (ui is null) return;
        string level = counter.ToString(CultureInfo.InvariantCulture);
        if (slot < ui.UpgradeLevelTexts.Length && ui.UpgradeLevelTexts[slot]) ui.UpgradeLevelTexts[slot].Value = "Level" + level;
        var (panel, text) = levelUp(ui);
        if (text) text!.Value = levelUpText + level;
        if (panel is null) return;
        panel.SetActive(true);
        car.Invoke(() => panel.SetActive(false), LevelUpSeconds);
    }
}
