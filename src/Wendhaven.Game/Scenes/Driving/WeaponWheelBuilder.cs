namespace Wendhaven.Game.Scenes;

/// <summary>
/// The weapon wheel: one entry per position of the player's weapon order (empty hands, then the five weapons),
/// 60 degrees apart round a disc starting at the top and going the way the wheel turns (anticlockwise), each
/// with its number key; the turning wheel is a pointer from the disc's centre, turned to the weapon in hand, which
/// a ring also marks; and the back button.
/// </summary>
internal static class WeaponWheelBuilder
{
    public const float Radius = 220f, EntryWidth = 170f, EntryHeight = 130f, WheelSize = 620f;

    public static void Build(Transform canvas, DrivingSceneParts parts)
    {
        var panel = Ui.Screen(canvas, "WeaponSelectionPanel");
        parts.Ui.weaponSelectionPanel = panel;
        Ui.Label(panel.Transform, "Title", "CHOOSE A WEAPON", 560, 100, 800, 90, 56, bold: true);
        var wheel = Ui.Element(panel.Transform, "Wheel", (1920 - WheelSize) / 2, 230, WheelSize, WheelSize).Transform;
        Ui.Image(wheel.GameObject, UIColor.FromBytes(24, 30, 38, 200), "circle").RaycastTarget = false;
        var selection = panel.AddComponent<WeaponSelection>();
        selection.weaponCircle = Pointer(wheel);

        string[] names = PlayerBuilder.WeaponSlots;
        var entries = new GameObject?[names.Length];
        var buttons = new List<Button>();
        for (int i = 0; i < names.Length; i++)
        {
            // Screen y runs down, so the top is -90 degrees and a turn the wheel's way lowers the angle.
            double angle = -Math.PI / 2 - Math.PI * 2 * i / names.Length;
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

    /// <summary>
    /// The part of the wheel that turns: a bar from the disc's centre up towards the top entry, turned about the
    /// centre (its pivot) so that it points at the weapon in hand, with a knob over the centre.
    /// </summary>
    private static GameObject Pointer(Transform wheel)
    {
        const float width = 14f, length = Radius - EntryHeight / 2 - 12f, knob = 44f;
        var pointer = Ui.Element(wheel, "WeaponCircle", 0, 0, width, length);
        var rect = RectTransform.Of(pointer);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(WheelSize / 2, -WheelSize / 2);
        Ui.Image(pointer, Icons.Gold).RaycastTarget = false;
        Ui.Image(Ui.Element(wheel, "Hub", (WheelSize - knob) / 2, (WheelSize - knob) / 2, knob, knob), Icons.Gold, "knob").RaycastTarget = false;
        return pointer;
    }
}
