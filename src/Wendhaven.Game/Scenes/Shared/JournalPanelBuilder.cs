/*
 * Lays out the journal with empty labels, stub bars and hidden plot marks, and hands them to a
 * TripJournalPanel component, which holds them for filling in later. Build places the chart, the
 * texts and the back button, and calls Plot once per fluid; Plot in turn gets its marks from Mark.
 * No trip data is read here. The caller supplies the back action and receives the PanelKeys for
 * its keyboard handling.
 */
namespace Wendhaven.Game.Scenes;

/// <summary>
/// The trip journal panel, opened from the pause panel and the main menu: miles per day as bars, three line
/// plots of the fluids, the cash, nights, animals and the farthest chunk, and a back button.
/// </summary>
internal static class JournalPanelBuilder
{
    private const float BoxWidth = 1600, BoxHeight = 980;
    private const float ChartX = 60, ChartY = 160, ChartWidth = 820, BarArea = 260, Slot = 100, BarWidth = 60;
    /// <summary>
    /// Three plots and two gaps take 3 * 460 + 2 * 50 = 1480, which with 60 on either side fills
    /// the box width of 1600. A change to one of these numbers needs a change to another.
    /// </summary>
    private const float PlotY = 580, PlotWidth = 460, PlotHeight = 200, PlotGap = 50;
    private static readonly UIColor Faint = UIColor.White.WithAlpha(0.7f);
    private static readonly UIColor PlotBack = UIColor.FromBytes(14, 18, 24, 255);

    /// <summary>Builds the panel (hidden) on <paramref name="canvas"/>; <paramref name="back"/> closes it.</summary>
    public static PanelKeys Build(Transform canvas, Action back)
    {
        var screen = Ui.Screen(canvas, "JournalPanel");
        var box = Ui.Panel(screen.Transform, "Box", 160, 50, BoxWidth, BoxHeight, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "TRIP JOURNAL", 0, 16, BoxWidth, 70, 52, bold: true);
        var panel = box.GameObject.AddComponent<TripJournalPanel>();
        // The panel gets the same height that places the base line below, so bars and line agree
        // on one scale.
        panel.barAreaHeight = BarArea;

        // Miles per in-game day: bars standing on a base line, the day under each and its miles above.
        Ui.Label(box, "MilesTitle", "Miles per in-game day", ChartX, 100, ChartWidth, 44, 30, TextAnchor.MiddleLeft, bold: true);
        // The extra 40 holds the day labels, which end at 260 + 6 + 32 = 298.
        var chart = Ui.Element(box, "MilesChart", ChartX, ChartY, ChartWidth, BarArea + 40).Transform;
        Ui.Image(Ui.Element(chart, "Base", 0, BarArea, ChartWidth, 3), Faint);
        panel.scaleLabel = Ui.Label(chart, "Scale", "", ChartWidth - 200, -40, 200, 36, 24, TextAnchor.MiddleRight, Faint);
        // One pass adds a bar, a day label and a miles label, so the same index in the three lists
        // means the same slot. The 820 wide chart has room for eight slots of 100.
        for (int i = 0; i < TripJournalPanel.DaysShown; i++)
        {
            // Centres the bar in its slot: 20 for the first, 120 for the second.
            float x = i * Slot + (Slot - BarWidth) * 0.5f;
            var bar = Ui.Element(chart, "Bar" + i, x, BarArea, BarWidth, 2);
            var rect = RectTransform.Of(bar);
            // Standing on the base line: the bar grows upward from its bottom edge.
            rect.Pivot = Vector2.Zero;
            // Set again because the position now refers to the bottom left corner. Anchored
            // positions count upwards while Ui.Element counts downwards, hence the minus sign.
            rect.AnchoredPosition = new Vector2(x, -BarArea);
            Ui.Image(bar, Ui.ButtonColour).RaycastTarget = false;
            panel.dayBars.Add(rect);
            panel.dayLabels.Add(Ui.Label(chart, "Day" + i, "", i * Slot, BarArea + 6, Slot, 32, 24, colour: Faint));
            panel.dayValues.Add(Ui.Label(chart, "Miles" + i, "", i * Slot, 0, Slot, 32, 24, bold: true));
        }

        panel.stats = Ui.Label(box, "Stats", "", 960, 110, 600, 170, 30, TextAnchor.UpperLeft);
        panel.earned = Ui.Label(box, "Earned", "", 960, 290, 290, 230, 26, TextAnchor.UpperLeft, UIColor.FromBytes(140, 220, 120));
        panel.spent = Ui.Label(box, "Spent", "", 1270, 290, 290, 230, 26, TextAnchor.UpperLeft, UIColor.FromBytes(250, 170, 120));

        (char Fluid, string Title, UIColor Colour)[] fluids =
        [
            ('F', "Fuel", HudBuilder.GasolineColour), ('O', "Engine oil", HudBuilder.EngineOilColour), ('C', "Coolant", HudBuilder.CoolantColour),
        ];
        // The plots start at 60, 570 and 1080, and the last ends at 1540, where the back button
        // ends too.
        for (int k = 0; k < fluids.Length; k++)
            panel.plots.Add(Plot(box, fluids[k].Fluid, fluids[k].Title, fluids[k].Colour, ChartX + k * (PlotWidth + PlotGap)));

        Ui.Label(box, "Note", "Lines: the level of each fluid (full at the top), a point per in-game hour of driving over the last 60 hours; a light line marks a refill.",
            ChartX, PlotY + PlotHeight + 20, BoxWidth - 2 * ChartX, 60, 24, TextAnchor.UpperLeft, Faint);
        var backButton = Ui.Button(box, "BackButton", "BACK", BoxWidth - 360, BoxHeight - 100, 300, 70, back, Ui.DarkButtonColour, 30);
        return new PanelKeys { panel = screen, back = backButton, focus = [backButton] };
    }

    /// <summary>
    /// Builds one fluid's plot and its stock of marks; the title also serves as the prefix of the
    /// element names, so it must differ between fluids to keep those distinct.
    /// </summary>
    private static JournalPlot Plot(Transform box, char fluid, string title, UIColor colour, float x)
    {
        Ui.Label(box, title + "Title", title, x, PlotY - 46, PlotWidth, 40, 28, TextAnchor.MiddleLeft, bold: true);
        var area = Ui.Panel(box, title + "Plot", x, PlotY, PlotWidth, PlotHeight, PlotBack).Transform;
        Ui.Image(Ui.Element(area, "Half", 0, PlotHeight * 0.5f, PlotWidth, 1), UIColor.White.WithAlpha(0.15f));
        var plot = new JournalPlot { fluid = fluid, width = PlotWidth, height = PlotHeight };
        plot.empty = Ui.FillLabel(area, "Empty", "Drive for an in-game hour to see this", 22);
        plot.empty.Color = Faint;
        // Every point gets its own refill line, riser and level piece up front, under one index in
        // the three lists. The refill line is made first, so the coloured marks of the same point
        // lie over it.
        for (int i = 0; i < TripJournal.FluidPoints; i++)
        {
            plot.refills.Add(Mark(area, "Refill" + i, UIColor.White.WithAlpha(0.45f)));
            plot.risers.Add(Mark(area, "Riser" + i, colour));
            plot.pieces.Add(Mark(area, "Point" + i, colour));
        }
        return plot;
    }

    /// <summary>
    /// A mark starts hidden at a token size of 2 by 2, since its place and length depend on the
    /// trip.
    /// </summary>
    private static RectTransform Mark(Transform area, string name, UIColor colour)
    {
        var go = Ui.Element(area, name, 0, 0, 2, 2);
        Ui.Image(go, colour).RaycastTarget = false;
        go.SetActive(false);
        return RectTransform.Of(go);
    }
}
