namespace Wendhaven.Game.Scenes;

/// <summary>
/// The quest list with its five rows. Each row is an image with the quest's picture (0), title (1), reward (2),
/// the start button shown for a quest that can be started (3), the status label (4) and the lock that covers a
/// quest the tutorial has not reached yet (5). Over the list sits the small popup a lock opens.
/// </summary>
internal static class QuestListBuilder
{
    public static void Build(Transform canvas, DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var hints = parts.Tutorial;
        var panel = Ui.Screen(canvas, "QuestPanel");
        ui.QuestPanel = panel;
        var locks = panel.AddComponent<Quest_Panel>();
        locks.Quest_Values = parts.Rules.Quests.LockMiles.ToList();
        var box = Ui.Panel(panel.Transform, "Box", 360, 90, 1200, 900, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "TASKS", 40, 20, 600, 90, 64, TextAnchor.MiddleLeft, bold: true);
        var close = Ui.Button(box, "CloseButton", "X", 1090, 20, 90, 90, parts.Level.OnQuestCloseBtnClick, UIColor.FromBytes(190, 60, 50), 48);
        hints.Quest_CloseBtn = close.GameObject;

        var content = Ui.Element(box, "Content", 40, 140, 1120, 740).Transform;
        parts.References.questContentParent = content;
        var quests = DrivingSceneValues.Quests(parts.Rules);
        var hands = new GameObject[quests.Length];
        // The keyboard lands on the first GO; the close button comes last.
        var focus = new List<Button>();
        Action[] hintOf = { () => { }, locks.Hunt_Button_Instruction, locks.Engine_Oil_Button_Instruction, locks.Coolant_Oil_Button_Instruction, locks.Camp_Button_Instruction };
        for (int i = 0; i < quests.Length; i++)
        {
            var row = Ui.Panel(content, "Quest" + i, 0, i * 146, 1120, 130, UIColor.White);
            var picture = Ui.Panel(row.Transform, "Picture", 15, 15, 100, 100, UIColor.FromBytes(24, 30, 38)).Transform;
            QuestIcon(picture, i);
            Ui.Label(row.Transform, "Title", parts.Rules.Quests.Quests[i].Title, 140, 10, 620, 60, 36, TextAnchor.MiddleLeft, UIColor.White, true);
            Ui.Label(row.Transform, "Reward", RewardText(quests[i]), 140, 70, 620, 50, 28, TextAnchor.MiddleLeft, Icons.Gold);
            int quest = i;
            var start = Ui.Button(row.Transform, "StartButton", "GO", 880, 25, 200, 80, () => parts.Quests.StartQuest(quest));
            start.GameObject.SetActive(false);
            var status = Ui.Label(row.Transform, "Status", "", 800, 25, 300, 80, 34, TextAnchor.MiddleCenter, UIColor.White, true);
            status.GameObject.SetActive(false);
            // The quest list colours a row white or green; the button's tint turns those into the panel's dark tones.
            var rowButton = row.AddComponent<Button>();
            rowButton.Colors = Ui.ButtonTints(RowTint);
            rowButton.Colors.Highlighted = rowButton.Colors.Selected = UIColor.FromBytes(80, 96, 112);
            ui.quest_Btns.Add(Lock(row.Transform, parts.Rules.Quests.Quests[i].Title, i, hintOf[i]));
            hands[i] = HudBuilder.Hand(box, "QuestHand" + i, 1100, 150 + i * 146);
            focus.Add(start);
            focus.Add(ui.quest_Btns[i]);
        }
        focus.Add(close);
        parts.Keys.panels.Add(new PanelKeys { panel = panel, back = close, focus = focus.ToArray() });
        parts.References.questPlayButton = content.GetChild(0).GetChild(3).GameObject;
        hints.QuestGo1Hand = hands[0];
        hints.HandButtonAnimalHunt = hands[1];
        hints.RefillEngineOilHand = hands[2];
        hints.RefillCoolantHand = hands[3];
        hints.CampHand = hands[4];
        HintPopup(canvas, parts, locks);
    }

    private static readonly UIColor RowTint = UIColor.FromBytes(62, 74, 88);
    private static readonly UIColor LockShade = UIColor.FromBytes(16, 20, 26, 252);

    /// <summary>The cover over a row the tutorial has not reached; pressing it tells when the quest comes.</summary>
    private static Button Lock(Transform row, string title, int quest, Action hint)
    {
        var cover = Ui.Button(row, "Lock", "", 0, 0, 1120, 130, hint, LockShade);
        cover.Colors = Ui.ButtonTints(LockShade);
        Icons.Padlock(cover.Transform, "Padlock", 40, 15, 100);
        Ui.Label(cover.Transform, "Title", title, 170, 10, 620, 60, 36, TextAnchor.MiddleLeft, UIColor.White.WithAlpha(0.6f), true);
        Ui.Label(cover.Transform, "Locked", quest == 0 ? "LOCKED" : "LOCKED - press to see when", 170, 70, 700, 50, 26, TextAnchor.MiddleLeft, Icons.Steel);
        cover.GameObject.SetActive(false);
        return cover;
    }

    /// <summary>The popup a lock opens, over the quest list, with its OK button.</summary>
    private static void HintPopup(Transform canvas, DrivingSceneParts parts, Quest_Panel locks)
    {
        var ui = parts.Ui;
        var popup = Ui.Screen(canvas, "QuestHintPanel");
        var body = Ui.Panel(popup.Transform, "Body", 560, 360, 800, 360, Ui.PanelColour).Transform;
        ui.Quest_Text = Ui.Label(body, "Message", "", 40, 30, 720, 190, 36);
        var okay = Ui.Button(body, "OkayButton", "OK", 280, 240, 240, 90, locks.CloseHint);
        ui.Quest_Pop_Up_Panel = popup;
        parts.Keys.panels.Insert(0, new PanelKeys { panel = popup, back = okay, focus = new[] { okay } });
    }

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
