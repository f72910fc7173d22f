namespace Wendhaven.Game.Scenes;

/// <summary>
/// What the interface options change on the play screen: the whole HUD's scale, the colour-blind palette of the
/// fluid bars and banners, and the caption strip of the sound subtitles.
/// </summary>
internal static class PlayScreenOptionsBuilder
{
    // The colour-blind palette tells the three fluids apart by lightness as well as hue (a light yellow, a mid
    // vermillion, a deep blue) and by a pattern on the bar; warnings turn orange and good news blue, each
    // with a mark of its own.
    public static readonly UIColor GasolineAccessible = UIColor.FromBytes(240, 228, 66);
    public static readonly UIColor EngineOilAccessible = UIColor.FromBytes(213, 94, 0);
    public static readonly UIColor CoolantAccessible = UIColor.FromBytes(0, 70, 150);
    public static readonly UIColor WarningAccessible = UIColor.FromBytes(190, 100, 0, 230);
    public static readonly UIColor GoodNewsAccessible = UIColor.FromBytes(0, 95, 170, 230);
    private static readonly UIColor PatternInk = UIColor.FromBytes(0, 0, 0, 120);

    public static void Build(DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        if (ui.gasolineFillBar is not { } gasoline || RectTransform.Of(gasoline.GameObject).Canvas is not { } canvas) return;
        var screen = canvas.GameObject.AddComponent<PlayScreenOptions>();
        screen.canvas = canvas;

        Swatch(screen, gasoline, GasolineAccessible);
        if (ui.engineOilFillBar is { } oil)
        {
            Swatch(screen, oil, EngineOilAccessible);
            // Oil: close stripes.
            screen.patterns.Add(Pattern(oil, "OilStripes", every: 14f, width: 4f, height: 1f));
        }
        if (ui.waterFillBar is { } coolant)
        {
            Swatch(screen, coolant, CoolantAccessible);
            // Coolant: a row of dots.
            screen.patterns.Add(Pattern(coolant, "CoolantDots", every: 20f, width: 8f, height: 0.36f));
        }
        foreach (var warning in new[] { ui.lubricantTextPopUp, ui.HungerTextPopUp, ui.StorBtnNotEnoughPanel })
            Banner(screen, warning, WarningAccessible, "!");
        Banner(screen, parts.References.animalKillText, GoodNewsAccessible, "+");

        var captions = Ui.Panel(canvas.Transform, "SoundCaption", HudBuilder.MessageRow, Ui.PanelColour);
        captions.GetComponent<Image>()!.RaycastTarget = false;
        screen.caption = Ui.FillLabel(captions.Transform, "Text", "", 34);
        screen.caption.Color = UIColor.FromBytes(255, 236, 160);
        captions.SetActive(false);
        screen.captionBox = captions;
    }

    private static void Swatch(PlayScreenOptions screen, Graphic graphic, UIColor accessible) =>
        screen.swatches.Add(new PaletteSwatch { graphic = graphic, normal = graphic.Color, accessible = accessible });

    /// <summary>Dark marks across a bar's track, over its fill: they show where the bar is filled, as a texture.</summary>
    private static GameObject Pattern(Image fill, string name, float every, float width, float height)
    {
        var track = fill.Transform.Parent!;
        var size = RectTransform.Of(track.GameObject).SizeDelta;
        var pattern = Ui.Fill(track, name);
        for (float x = every * 0.5f; x + width <= size.X; x += every)
        {
            float h = size.Y * height;
            Ui.Image(Ui.Element(pattern.Transform, "Mark", x, (size.Y - h) * 0.5f, width, h), PatternInk).RaycastTarget = false;
        }
        pattern.SetActive(false);
        return pattern;
    }

    /// <summary>A banner's accessible colour, and a mark at its left that says what kind it is.</summary>
    private static void Banner(PlayScreenOptions screen, GameObject? banner, UIColor accessible, string mark)
    {
        if (banner?.GetComponent<Image>() is not { } image) return;
        Swatch(screen, image, accessible);
        var size = RectTransform.Of(banner).SizeDelta;
        var badge = Ui.Element(banner.Transform, "Mark", 12, (size.Y - 60) * 0.5f, 60, 60);
        Ui.Image(badge, UIColor.White, Ui.RoundedSprite).RaycastTarget = false;
        var label = Ui.FillLabel(badge.Transform, "Sign", mark, 44);
        label.Bold = true;
        label.Color = accessible.WithAlpha(1f);
        badge.SetActive(false);
        screen.patterns.Add(badge);
    }
}
