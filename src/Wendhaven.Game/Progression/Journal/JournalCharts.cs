using System.Globalization;

namespace Wendhaven.Game.Progression;

/// <summary>What the journal panel's charts show, worked out from the journal alone (so it can be checked without drawing).</summary>
public static class JournalCharts
{
    /// <summary>The bars of the miles chart: the last <paramref name="days"/> in-game days up to today, each with its miles (0 for a day without driving).</summary>
    public static IReadOnlyList<(int Day, float Miles)> DayBars(TripJournalData d, int days)
    {
        int last = Math.Max(d.Day, d.MilesPerDay.Count);
        int first = Math.Max(1, last - days + 1);
        var bars = new List<(int, float)>();
        for (int day = first; day <= last; day++) bars.Add((day, day - 1 < d.MilesPerDay.Count ? d.MilesPerDay[day - 1] : 0f));
        return bars;
    }

    /// <summary>The top of the miles chart: the longest day rounded up to a whole number of miles (at least 1).</summary>
    public static float Scale(IReadOnlyList<(int Day, float Miles)> bars) => MathF.Max(1f, MathF.Ceiling(bars.Count == 0 ? 0f : bars.Max(b => b.Miles)));

    /// <summary>Cash by kind as one line each, largest first: "Quests 300".</summary>
    public static IEnumerable<string> CashLines(Dictionary<string, int> book) =>
        book.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>Miles as the chart labels them: one decimal.</summary>
    public static string Miles(float miles) => miles.ToString("0.0", CultureInfo.InvariantCulture);
}
