/*
 * Builds the report as one string: the run's settings, a summary of lengths and speed, a table of
 * wins by house and difficulty, and the fault with its replay command if there was one. Of adds
 * each row through its local Line, and numbers are written in the invariant culture, so the text
 * does not change with the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Arena;

/// <summary>Writes an arena run as a table: matches finished, wins per house and difficulty, match lengths, speed.</summary>
public static class ReportTable
{
    private const string Unfinished = "(unfinished)";

    public static string Of(ArenaReport report, IEnumerable<string> houseNames)
    {
        var s = report.Settings;
        var matches = report.Matches;
        var finished = matches.Where(m => m.Finished).ToList();
        // Must stay in ascending order: Median reads the middle of the list and the longest match
        // is its last element.
        var minutes = finished.Select(m => m.SimulatedSeconds / 60).Order().ToList();
        var difficulties = s.Difficulties.Distinct().ToList();
        var text = new StringBuilder();
        void Line(string line) => text.Append(line).Append('\n');

        // The seeds are those of the matches asked for, even if a fault ended the run early: seed
        // 100 with 20 matches prints 100 to 119.
        Line(F($"Arena: {matches.Count} of {s.Matches} matches on {Path.GetFileName(s.MapPath)}, difficulty {s.DifficultyName}, seeds {s.Seed} to {s.Seed + s.Matches - 1}"));
        Line(F($"       cap {s.MaxMinutes} simulated minutes, frame {s.FrameSeconds:0.#####} s, save and resume {(s.SaveAndResume ? "on" : "off")}"));
        Line("");
        Line(F($"Matches finished     {finished.Count} of {matches.Count} ({matches.Count(m => !m.Finished && m.Fault is null)} stopped at the cap)"));
        // With no finished match there is no last element to read, so the line is left out.
        if (minutes.Count > 0) Line(F($"Match length         median {Median(minutes):0.0} min, longest {minutes[^1]:0.0} min (finished matches)"));
        Line(F($"Saves and resumes    {matches.Sum(m => m.Resumes)}"));
        var wall = report.WallTime.TotalSeconds;
        Line(F($"Frames simulated     {report.Frames:N0} in {wall:0.0} s of wall time: {(wall > 0 ? report.Frames / wall : 0):N0} frames per second"));
        Line("");

        var rows = houseNames.Where(h => h != MapLoader.RebelsName).Append(Unfinished).ToList();
        // The row for unfinished matches is there even without houses, so Max has something to
        // measure.
        var width = Math.Max(14, rows.Max(r => r.Length) + 2);
        var header = new StringBuilder("Won by".PadRight(width));
        foreach (var d in difficulties) header.Append(d.ToString().PadLeft(8));
        header.Append("All".PadLeft(8));
        Line(header.ToString());
        foreach (var row in rows)
        {
            // A match with a fault is kept out of the unfinished row, as it is in the summary
            // above.
            bool Counts(MatchResult m) => row == Unfinished ? !m.Finished && m.Fault is null : m.Winner == row;
            var line = new StringBuilder(row.PadRight(width));
            foreach (var d in difficulties) line.Append(matches.Count(m => m.Difficulty == d && Counts(m)).ToString(CultureInfo.InvariantCulture).PadLeft(8));
            line.Append(matches.Count(Counts).ToString(CultureInfo.InvariantCulture).PadLeft(8));
            Line(line.ToString());
        }

        if (report.Faulty is { } faulty)
        {
            Line("");
            Line(F($"FAULT in match {faulty.Index + 1} (seed {faulty.Seed}, {faulty.Difficulty}) at {faulty.SimulatedSeconds / 60:0.00} simulated minutes, {faulty.Fault}"));
            Line("Replay: " + s.ReplayCommand(faulty));
        }
        return text.ToString();
    }

    /// <summary>
    /// Five values give index 2, four give the mean of indexes 1 and 2; the list must be sorted and
    /// not empty.
    /// </summary>
    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a string
    /// parameter would be formatted in the current culture first.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
