namespace Wendhaven.Game.Scenes;

/// <summary>
/// The weapon wheel: one entry per position of the player's weapon order (empty hands, then the five weapons),
/// 60 degrees apart round a circle starting at the top, each with its number key; a ring marks the weapon in
/// hand; and the back button.
/// </summary>
internal static class WeaponWheelBuilder
{
    public const float Radius = 220f, EntryWidth = 170f, EntryHeight = 130f, WheelSize = 620f;

    public static void Build(Transform canvas, DrivingSceneParts parts)
    {
        var panel = Ui.Screen(canvas, "WeaponSelectionPanel");
        parts.Ui.weaponSelectionPanel = panel;
        Ui.Label(panel.Transform, "Title", "CHOOSE A WEAPON", 560, 100, 800, 90, 56, bold: true);
        var wheel = Ui.Element(panel.Transform, "WeaponCircle", (1920 - WheelSize) / 2, 230, WheelSize, WheelSize).Transform;
        Ui.Image(wheel.GameObject, UIColor.FromBytes(24, 30, 38, 200));
        var selection = panel.AddComponent<WeaponSelection>();
        selection.weaponCircle = wheel.GameObject;

        string[] names = PlayerBuilder.WeaponSlots;
        var entries = new GameObject?[names.Length];
        var buttons = new List<Button>();
        for (int i = 0; i < names.Length; i++)
        {
            double angle = Math.PI * 2 * i / names.Length - Math.PI / 2;
            float x = WheelSize / 2 + Radius * (float)Math.Cos(angle) - EntryWidth / 2;
            float y = WheelSize / 2 + Radius * (float)Math.Sin(angle) - EntryHeight / 2;
            int slot = i;
            var entry = Ui.Button(wheel, "Weapon" + i, "", x, y, EntryWidth, EntryHeight, () => selection.selectWeaponLocaly(slot), Ui.DarkButtonColour);
            if (i == 0) Ui.Label(entry.Transform, "Picture", "EMPTY", 0, 20, EntryWidth, 56, 30, bold: true);
            else Icons.Weapon(entry.Transform, "Picture", i - 1, (EntryWidth - 80) / 2, 4, 80);
            Ui.Label(entry.Transform, "Name", $"{i + 1}  {names[i].ToUpperInvariant()}", 0, 86, EntryWidth, 36, 24, bold: true);
            entries[i] = entry.GameObject;
            buttons.Add(entry);
        }
        selection.weaponOrders = entries;

        // The ring round the weapon in hand: four thin bars just outside the entry, moved to it when the wheel opens.
        var marker = Ui.Element(wheel, "InHand", -6, -6, EntryWidth + 12, EntryHeight + 12);
        foreach (var (x, y, w, h) in new[] { (0f, 0f, EntryWidth + 12, 6f), (0f, EntryHeight + 6, EntryWidth + 12, 6f), (0f, 0f, 6f, EntryHeight + 12), (EntryWidth + 6, 0f, 6f, EntryHeight + 12) })
            Ui.Image(Ui.Element(marker.Transform, "Edge", x, y, w, h), Icons.Gold).RaycastTarget = false;
        marker.SetActive(false);
        selection.CurrentMarker = marker;

        parts.Tutorial.gunSelectionHand = HudBuilder.Hand(panel.Transform, "GunSelectionHand", 1000, 500);
        var back = Ui.Button(panel.Transform, "BackButton", "BACK", 810, 900, 300, 100, parts.Level.OnWeaponBackBtnClick);
        buttons.Add(back);
        parts.Keys.panels.Add(new PanelKeys { panel = panel, back = back, focus = buttons.ToArray() });
    }
}
