using System.Diagnostics;

namespace DesktopFrame;

/// <summary>The durations of measured frames, in milliseconds, and their median and 95th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Mean => milliseconds.Count == 0 ? 0 : milliseconds.Average();

    /// <summary>Runs <paramref name="frame"/> and keeps how long it took.</summary>
    public void Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>The nearest-rank percentile: the smallest duration that <paramref name="fraction"/> of the frames do not exceed.</summary>
    public double Percentile(double fraction)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.Order().ToList();
        var rank = (int)Math.Ceiling(fraction * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
