namespace Wendhaven.Game.Scenes;

/// <summary>
/// The quest list with its five rows. Each row is an image with the quest's picture (0), title (1), reward (2),
/// the start button shown for a quest that can be started (3) and the status label (4).
/// </summary>
internal static class QuestListBuilder
{
    public static void Build(Transform canvas, DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var hints = parts.Tutorial;
        var panel = Ui.Screen(canvas, "QuestPanel");
        ui.QuestPanel = panel;
        var box = Ui.Panel(panel.Transform, "Box", 360, 90, 1200, 900, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "TASKS", 40, 20, 600, 90, 64, TextAnchor.MiddleLeft, bold: true);
        var close = Ui.Button(box, "CloseButton", "X", 1090, 20, 90, 90, parts.Level.OnQuestCloseBtnClick, UIColor.FromBytes(190, 60, 50), 48);
        hints.Quest_CloseBtn = close.GameObject;
        parts.Keys.panels.Add(new PanelKeys { panel = panel, back = close, focus = new[] { close } });

        var content = Ui.Element(box, "Content", 40, 140, 1120, 740).Transform;
        parts.References.questContentParent = content;
        var quests = DrivingSceneValues.Quests(parts.Rules);
        var hands = new GameObject[quests.Length];
        for (int i = 0; i < quests.Length; i++)
        {
            var row = Ui.Panel(content, "Quest" + i, 0, i * 146, 1120, 130, UIColor.White);
            var picture = Ui.Panel(row.Transform, "Picture", 15, 15, 100, 100, UIColor.FromBytes(24, 30, 38)).Transform;
            QuestIcon(picture, i);
            Ui.Label(row.Transform, "Title", parts.Rules.Quests.Quests[i].Title, 140, 10, 620, 60, 36, TextAnchor.MiddleLeft, UIColor.White, true);
            Ui.Label(row.Transform, "Reward", RewardText(quests[i]), 140, 70, 620, 50, 28, TextAnchor.MiddleLeft, Icons.Gold);
            // Starting a quest comes with the quests.
            var start = Ui.Button(row.Transform, "StartButton", "GO", 880, 25, 200, 80);
            start.GameObject.SetActive(false);
            var status = Ui.Label(row.Transform, "Status", "", 800, 25, 300, 80, 34, TextAnchor.MiddleCenter, UIColor.White, true);
            status.GameObject.SetActive(false);
            // The quest list colours a row white or green; the button's tint turns those into the panel's dark tones.
            var rowButton = row.AddComponent<Button>();
            rowButton.Colors = Ui.ButtonTints(RowTint);
            rowButton.Colors.Highlighted = rowButton.Colors.Selected = UIColor.FromBytes(80, 96, 112);
            ui.quest_Btns.Add(rowButton);
            hands[i] = HudBuilder.Hand(box, "QuestHand" + i, 1100, 150 + i * 146);
        }
        parts.References.questPlayButton = content.GetChild(0).GetChild(3).GameObject;
        hints.QuestGo1Hand = hands[0];
        hints.HandButtonAnimalHunt = hands[1];
        hints.RefillEngineOilHand = hands[2];
        hints.RefillCoolantHand = hands[3];
        hints.CampHand = hands[4];
    }

    private static readonly UIColor RowTint = UIColor.FromBytes(62, 74, 88);

    /// <summary>Each quest's picture, by quest position: gasoline, hunting, engine oil, coolant, camp.</summary>
    private static void QuestIcon(Transform frame, int quest)
    {
        switch (quest)
        {
            case 0: Icons.FuelPump(frame, "Icon", 14, 14, 72, HudBuilder.GasolineColour); break;
            case 1: Icons.Crosshair(frame, "Icon", 14, 14, 72, Icons.Red); break;
            case 2: Icons.Bottle(frame, "Icon", 14, 14, 72, HudBuilder.EngineOilColour); break;
            case 3: Icons.Bottle(frame, "Icon", 14, 14, 72, HudBuilder.CoolantColour); break;
            default: Icons.Tent(frame, "Icon", 14, 14, 72); break;
        }
    }

    private static string RewardText(Quests quest) => string.Join("   ", quest.questRewards.Select(r =>
        "+" + r.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture) + (r.type == RequirementType.Cash ? " cash" : " XP")));
}
