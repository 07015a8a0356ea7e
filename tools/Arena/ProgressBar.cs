/*
 * Keeps running totals of the results ArenaRun hands over and redraws one console line from them,
 * returning to its start each time.
 */
using System.Diagnostics;
using System.Globalization;

namespace Arena;

/// <summary>A one-line progress bar on standard error, redrawn after each match.</summary>
public sealed class ProgressBar(int total)
{
    private const int Width = 40;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int done;
    private int finished;
    private long frames;

    public void Advance(MatchResult result)
    {
        done++;
        if (result.Finished) finished++;
        frames += result.Frames;
        // Widening to long keeps the product from overflowing; 3 of 20 matches fill 40 * 3 / 20 =
        // 6 cells.
        var filled = (int)((long)Width * done / total);
        // The floor of a millisecond avoids dividing by zero.
        var speed = frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
        Console.Error.Write(string.Create(CultureInfo.InvariantCulture,
            $"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} matches, {finished} finished, {speed:N0} frames/s "));
        // A fault ends the run before the total is reached, so it must end the line too.
        if (done == total || result.Fault is not null) Console.Error.WriteLine();
    }
}
