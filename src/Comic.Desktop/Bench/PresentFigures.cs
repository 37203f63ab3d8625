using System.Globalization;

namespace Comic.Desktop.Bench;

/// <summary>What reached the screen: the intervals between consecutive presents (median, 99th percentile, longest),
/// the frames that missed their deadline (an interval over 1.25 frame budgets: the picture came a quarter frame or more after its slot) and those
/// over 2 budgets, and the 99th percentile of the present call itself.</summary>
internal sealed record PresentFigures(int Presents, double MedianMs, double P99Ms, double MaxMs, int Missed, int OverTwoBudgets, double CallP99Ms)
{
    private const double LATE_BUDGETS = 1.25;

    public static PresentFigures Of(IReadOnlyList<(double Submitted, double Returned)> frames, double budgetMs)
    {
        if (frames.Count < 2) return new PresentFigures(frames.Count, 0, 0, 0, 0, 0, 0);
        var intervals = new double[frames.Count - 1];
        for (int i = 1; i < frames.Count; i++) intervals[i - 1] = frames[i].Returned - frames[i - 1].Returned;
        var calls = frames.Select(frame => frame.Returned - frame.Submitted).Order().ToArray();
        Array.Sort(intervals);
        return new PresentFigures(frames.Count, Percentile(intervals, 0.5), Percentile(intervals, 0.99), intervals[^1],
            intervals.Count(ms => ms > LATE_BUDGETS * budgetMs), intervals.Count(ms => ms > 2 * budgetMs), Percentile(calls, 0.99));
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"\"presents\":{Presents},\"present_median_ms\":{MedianMs:0.00},\"present_p99_ms\":{P99Ms:0.00},\"present_max_ms\":{MaxMs:0.00}," +
        $"\"missed_deadlines\":{Missed},\"over_two_budgets\":{OverTwoBudgets},\"present_call_p99_ms\":{CallP99Ms:0.00}");

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, Math.Max(0, (int)Math.Ceiling(p * sorted.Length) - 1))];
}
