using System.Globalization;

namespace Wendhaven.Game.Progression;

/// <summary>
/// The trip journal panel: miles per in-game day as bars, the fuel, oil and coolant levels of the last hour of
/// driving as line plots with the refills marked, cash earned and spent by kind, nights slept, animals hunted
/// and the farthest chunk reached. Drawn from the journal each time it opens; nothing is done per frame.
/// </summary>
public sealed class TripJournalPanel : Behaviour
{
    public const int DaysShown = 8;

    public float barAreaHeight = 260f;
    public List<RectTransform> dayBars = new();
    public List<Text> dayLabels = new(), dayValues = new();
    public Text? scaleLabel, stats, earned, spent;
    public List<JournalPlot> plots = new();

    protected override void OnEnable()
    {
        var journal = Engine.TryGetService<TripJournal>() ?? TripJournalFile.Load(Engine.DataFolder, Log);
        Show(journal.Data);
    }

    public void Show(TripJournalData d)
    {
        var bars = JournalCharts.DayBars(d, DaysShown);
        float top = JournalCharts.Scale(bars);
        if (scaleLabel is not null) scaleLabel.Value = JournalCharts.Miles(top) + " mi";
        for (int i = 0; i < dayBars.Count; i++)
        {
            bool used = i < bars.Count;
            dayBars[i].GameObject.SetActive(used);
            dayLabels[i].GameObject.SetActive(used);
            dayValues[i].GameObject.SetActive(used);
            if (!used) continue;
            var (day, miles) = bars[i];
            float h = MathF.Max(2f, barAreaHeight * miles / top);
            var size = dayBars[i].SizeDelta;
            dayBars[i].SizeDelta = new Vector2(size.X, h);
            dayLabels[i].Value = "Day " + day.ToString(CultureInfo.InvariantCulture);
            dayValues[i].Value = JournalCharts.Miles(miles);
            var at = RectTransform.Of(dayValues[i].GameObject);
            at.AnchoredPosition = new Vector2(at.AnchoredPosition.X, -(barAreaHeight - h - 34f));
        }
        if (stats is not null)
            stats.Value = $"Nights slept: {d.Nights}\nAnimals hunted: {d.Animals}\nFarthest chunk reached: {d.FarthestChunk}\nMiles in all: {JournalCharts.Miles(d.MilesPerDay.Sum())}";
        if (earned is not null) earned.Value = "Cash earned\n" + Lines(JournalCharts.CashLines(d.Earned));
        if (spent is not null) spent.Value = "Cash spent\n" + Lines(JournalCharts.CashLines(d.Spent));
        foreach (var plot in plots) Draw(plot, d.Fluids);
    }

    private static string Lines(IEnumerable<string> lines)
    {
        string text = string.Join("\n", lines);
        return text.Length == 0 ? "none yet" : text;
    }

    private static float Level(FluidPoint p, char fluid) => Math.Clamp(fluid switch { 'F' => p.Fuel, 'O' => p.Oil, _ => p.Coolant }, 0f, 1f);

    private static void Draw(JournalPlot plot, IReadOnlyList<FluidPoint> points)
    {
        float step = plot.width / TripJournal.FluidPoints;
        plot.empty?.GameObject.SetActive(points.Count == 0);
        for (int i = 0; i < plot.pieces.Count; i++)
        {
            bool used = i < points.Count;
            plot.pieces[i].GameObject.SetActive(used);
            plot.risers[i].GameObject.SetActive(used && i > 0);
            plot.refills[i].GameObject.SetActive(used && points[i].Refills.Contains(plot.fluid));
            if (!used) continue;
            float y = plot.height * (1f - Level(points[i], plot.fluid));
            Place(plot.pieces[i], i * step, y - 2f, MathF.Max(2f, step), 4f);
            // Just before the point, so the riser that climbs with the refill does not hide it.
            Place(plot.refills[i], MathF.Max(0f, i * step - 5f), 0f, 3f, plot.height);
            if (i == 0) continue;
            float before = plot.height * (1f - Level(points[i - 1], plot.fluid));
            Place(plot.risers[i], i * step - 1f, MathF.Min(before, y) - 2f, 3f, MathF.Abs(before - y) + 4f);
        }
    }

    private static void Place(RectTransform r, float x, float y, float w, float h)
    {
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
    }
}
