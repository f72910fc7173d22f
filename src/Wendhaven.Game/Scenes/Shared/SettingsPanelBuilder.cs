using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The options screen, opened as the settings panel from the main menu and the pause panel: tabs for display,
/// graphics, audio, controls, keys and interface, each a list of rows stepped with the mouse, the arrows or the
/// d-pad, and a back button.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float BoxX = 210, BoxY = 50, BoxWidth = 1500, BoxHeight = 980;
    private const float PageY = 190, RowHeight = 64, RowGap = 8, RowX = 40, RowWidth = 1420;
    private const float BindingRowHeight = 50, BindingRowGap = 4, StatusY = 840;
    private static readonly UIColor RowColour = UIColor.FromBytes(40, 48, 60, 255);
    private static readonly UIColor Faint = UIColor.White.WithAlpha(0.7f);

    public static PanelKeys Build(Transform canvas, Action back)
    {
        var screen = Ui.Screen(canvas, "SettingsPanel");
        var box = Ui.Panel(screen.Transform, "Box", BoxX, BoxY, BoxWidth, BoxHeight, Ui.PanelColour);
        Ui.Label(box.Transform, "Title", "OPTIONS", 0, 16, BoxWidth, 70, 52, bold: true);
        var options = box.AddComponent<OptionsScreen>();
        var model = PlayerOptions.Of(box.Engine);
        var volume = box.AddComponent<VolumeMenuScript>();
        options.volume = volume;

        // Audio comes first: the sound and music switches are where they always were, on top of the first page.
        string[] titles = ["AUDIO", "DISPLAY", "GRAPHICS", "CONTROLS", "KEYS", "INTERFACE"];
        for (int i = 0; i < titles.Length; i++)
        {
            int index = i;
            var tab = Ui.Button(box.Transform, titles[i] + "Tab", titles[i], 30 + i * 245, 96, 230, 70, () => options.ShowPage(index), OptionsScreen.TabColour, 30);
            var page = Ui.Element(box.Transform, titles[i] + "Page", 0, 0, BoxWidth, BoxHeight);
            options.pages.Add(new OptionsPage { title = titles[i], tab = tab, page = page });
        }
        var pages = options.pages.Select(p => p.page!.Transform).ToArray();

        // Each switch shows the button that switches it the other way.
        var (soundOff, soundOn) = Switch(pages[0], "Sound", RowX, PageY, volume.SoundVolumeSet);
        volume.soundOffButton = soundOff.GameObject;
        volume.soundOnButton = soundOn.GameObject;
        var (musicOff, musicOn) = Switch(pages[0], "Music", RowX + 340, PageY, volume.MusicVolumeSet);
        volume.musicOffButton = musicOff.GameObject;
        volume.musicOnButton = musicOn.GameObject;
        Rows(pages[0], options, [model.MasterVolume, options.Effects, options.Music, model.MuteWhenUnfocused], first: 1.3f);
        Rows(pages[1], options, model.Display);
        Rows(pages[2], options, model.Graphics);
        Rows(pages[3], options, [options.MouseSensitivity, options.InvertY, model.StickDeadZone]);
        Ui.Label(pages[3], "Note", "Rebind the keys and gamepad buttons on the KEYS tab.", RowX, PageY + 3 * (RowHeight + RowGap) + 20, RowWidth, 50, 28, TextAnchor.MiddleLeft, Faint);
        Bindings(pages[4], options);
        Rows(pages[5], options, model.Interface);

        options.status = Ui.Label(box.Transform, "Status", "", 40, StatusY, BoxWidth - 80, 50, 28, TextAnchor.MiddleLeft, UIColor.FromBytes(255, 220, 120));
        Ui.Label(box.Transform, "Hint", "Arrows: choose and change   Enter: change   Esc: back   LB / RB: tabs", 40, 880, BoxWidth - 80, 40, 24, TextAnchor.MiddleLeft, Faint);
        Ui.Button(box.Transform, "ResetButton", "RESET THIS TAB", 40, 920, 380, 50, options.ResetPage, Ui.DarkButtonColour, 28);
        var backButton = Ui.Button(box.Transform, "BackButton", "BACK", BoxWidth - 340, 920, 300, 50, back, Ui.DarkButtonColour, 30);

        // While a key is awaited a catcher covers the screen, so the click that rebinds presses nothing else.
        var overlay = Ui.Fill(screen.Transform, "CaptureOverlay");
        Ui.Image(overlay, UIColor.FromBytes(0, 0, 0, 200));
        var card = Ui.Panel(overlay.Transform, "Card", 460, 400, 1000, 240, Ui.PanelColour);
        options.captureText = Ui.FillLabel(card.Transform, "Prompt", "", 36);
        overlay.SetActive(false);
        options.captureOverlay = overlay;

        options.ShowPage(0);
        return new PanelKeys { panel = screen, back = backButton, focus = [soundOff, soundOn], holdsKeys = () => options.HoldsKeys };
    }

    /// <param name="first">Where the first row sits, in rows from the top of the page.</param>
    private static void Rows(Transform page, OptionsScreen screen, IReadOnlyList<Option> list, float first = 0f)
    {
        for (int i = 0; i < list.Count; i++) screen.rows.Add(Row(page, list[i], PageY + (first + i) * (RowHeight + RowGap)));
    }

    /// <summary>A row: the option's name, a value between two arrows, and for a range a slider the mouse can drag.</summary>
    private static OptionRow Row(Transform page, Option option, float y)
    {
        var go = Ui.Element(page, option.Key + "Row", RowX, y, RowWidth, RowHeight);
        var back = Ui.Image(go, RowColour, Ui.RoundedSprite);
        var stepper = go.AddComponent<Stepper>();
        stepper.TargetGraphic = back;
        stepper.Colors = Ui.ButtonTints(UIColor.FromBytes(200, 200, 200));
        stepper.OnStep.AddListener(option.Step);
        Ui.Label(go.Transform, "Name", option.Label, 24, 0, 640, RowHeight, 32, TextAnchor.MiddleLeft);
        Arrow(go.Transform, "Down", "<", 700, () => stepper.Step(-1));
        Arrow(go.Transform, "Up", ">", RowWidth - 80, () => stepper.Step(1));
        var value = Ui.Label(go.Transform, "Value", option.Shown, 780, 0, RowWidth - 880, option is RangeOption ? 44 : RowHeight, 30, bold: true);
        var row = new OptionRow { option = option, stepper = stepper, value = value };
        if (option is RangeOption range)
        {
            var track = Ui.Panel(go.Transform, "Slider", 800, 44, RowWidth - 920, 14, UIColor.FromBytes(20, 20, 20, 220));
            var fill = Ui.Fill(track.Transform, "Fill");
            Ui.Image(fill, Ui.ButtonColour).RaycastTarget = false;
            var slider = track.AddComponent<Slider>();
            slider.Navigation = NavigationMode.None;
            slider.MinValue = range.Min;
            slider.MaxValue = range.Max;
            slider.Fill = RectTransform.Of(fill);
            slider.Value = range.Value;
            slider.OnValueChanged.AddListener(v => range.Value = MathF.Round((v - range.Min) / range.StepSize) * range.StepSize + range.Min);
            row.slider = slider;
        }
        return row;
    }

    private static void Arrow(Transform row, string name, string caption, float x, Action press)
    {
        var b = Ui.Button(row, name, caption, x, 4, 56, RowHeight - 8, press, Ui.DarkButtonColour, 32);
        // The row itself takes the arrows; these are for the mouse.
        b.Navigation = NavigationMode.None;
    }

    /// <summary>The key page: every action in two columns, with a button for its key and one for its gamepad input.</summary>
    private static void Bindings(Transform page, OptionsScreen screen)
    {
        var actions = Enum.GetValues<InputAction>();
        int perColumn = (actions.Length + 1) / 2;
        Ui.Label(page, "KeyHead", "KEY / MOUSE", 330, PageY - 6, 230, 30, 22, colour: Faint);
        Ui.Label(page, "PadHead", "GAMEPAD", 570, PageY - 6, 140, 30, 22, colour: Faint);
        Ui.Label(page, "KeyHead2", "KEY / MOUSE", 1060, PageY - 6, 230, 30, 22, colour: Faint);
        Ui.Label(page, "PadHead2", "GAMEPAD", 1300, PageY - 6, 140, 30, 22, colour: Faint);
        // The rows close up as actions are added, so the last one stays clear of the status line.
        const float top = PageY + 26;
        float pitch = MathF.Min(BindingRowHeight + BindingRowGap, (StatusY - 10 - top) / perColumn), height = pitch - BindingRowGap;
        for (int i = 0; i < actions.Length; i++)
        {
            int index = i;
            float x = i < perColumn ? 40 : 770, y = top + (i % perColumn) * pitch;
            var action = actions[i];
            var name = Ui.Label(page, action + "Name", ControlNames.Of(action), x, y, 280, height, 26, TextAnchor.MiddleLeft);
            var key = Ui.Button(page, action + "Key", "", x + 290, y, 230, height, () => screen.BeginRebind(index, pad: false), Ui.DarkButtonColour, 24);
            var keyText = Ui.FillLabel(key.Transform, "Caption", "", 24);
            var pad = Ui.Button(page, action + "Pad", "", x + 530, y, 150, height, () => screen.BeginRebind(index, pad: true), Ui.DarkButtonColour, 22);
            var padText = Ui.FillLabel(pad.Transform, "Caption", "", 22);
            screen.bindingRows.Add(new BindingRow { action = action, name = name, keyButton = key, padButton = pad, keyText = keyText, padText = padText });
        }
    }

    /// <summary>The two buttons of one switch, in one place; the one showing while on switches it off.</summary>
    private static (Button whileOn, Button whileOff) Switch(Transform page, string name, float x, float y, Action<bool> set)
    {
        Button? whileOn = null, whileOff = null;
        whileOn = Ui.Button(page, name + "OffButton", name.ToUpperInvariant() + ": ON", x, y, 300, 80,
            () => Flip(whileOn!, whileOff!, () => set(false)));
        whileOff = Ui.Button(page, name + "OnButton", name.ToUpperInvariant() + ": OFF", x, y, 300, 80,
            () => Flip(whileOff!, whileOn!, () => set(true)), Ui.DarkButtonColour);
        return (whileOn, whileOff);
    }

    /// <summary>Switches the setting; a keyboard player keeps the focus on the same spot, now the other button.</summary>
    private static void Flip(Button pressed, Button other, Action switchIt)
    {
        switchIt();
        var events = EventSystem.For(pressed.Engine);
        if (events is not null && ReferenceEquals(events.Selected, pressed)) events.SetSelected(other);
    }
}
