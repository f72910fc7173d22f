namespace Wendhaven.Game.Scenes;

/// <summary>The weapon wheel: one entry per weapon around a circle, and the back button.</summary>
internal static class WeaponWheelBuilder
{
    public static void Build(Transform canvas, DrivingSceneParts parts)
    {
        var panel = Ui.Screen(canvas, "WeaponSelectionPanel");
        parts.Ui.weaponSelectionPanel = panel;
        Ui.Label(panel.Transform, "Title", "CHOOSE A WEAPON", 560, 110, 800, 90, 56, bold: true);
        var wheel = Ui.Element(panel.Transform, "WeaponCircle", 660, 240, 600, 600).Transform;
        Ui.Image(wheel.GameObject, UIColor.FromBytes(24, 30, 38, 200));
        var weapons = DrivingSceneValues.WeaponItems(parts.Rules);
        for (int i = 0; i < weapons.Count; i++)
        {
            double angle = Math.PI * 2 * i / weapons.Count - Math.PI / 2;
            float x = 300 + 210 * (float)Math.Cos(angle) - 80, y = 300 + 210 * (float)Math.Sin(angle) - 60;
            // Picking a weapon comes with the weapons.
            var entry = Ui.Button(wheel, "Weapon" + i, "", x, y, 160, 120, colour: Ui.DarkButtonColour).Transform;
            Icons.Weapon(entry, "Picture", weapons[i].weaponIndex, 40, 4, 80);
            Ui.Label(entry, "Name", weapons[i].name, 0, 80, 160, 36, 24, bold: true);
        }
        parts.Tutorial.gunSelectionHand = HudBuilder.Hand(panel.Transform, "GunSelectionHand", 1000, 500);
        var back = Ui.Button(panel.Transform, "BackButton", "BACK", 810, 900, 300, 100, parts.Level.OnWeaponBackBtnClick);
        parts.Keys.panels.Add(new PanelKeys { panel = panel, back = back, focus = new[] { back } });
    }
}
