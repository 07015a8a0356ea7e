/*
 * Builds one ArenaSettings record by walking the arguments from left to right. Each known option
 * replaces the record with a changed copy, so when an option is repeated its last value wins. The
 * converters below read numbers in the invariant culture, and bad input ends in an
 * ArgumentException, which the program catches to print its message and the usage text.
 */
using System.Globalization;

namespace Arena;

/// <summary>Reads the arena's command line.</summary>
public static class ArenaOptions
{
    public const string Usage =
        "usage: arena [--matches N] [--difficulty easy|medium|hard|all] [--seed N] [--max-minutes M] [--frame SECONDS|1/N] [--map FILE] [--no-resume]";

    /// <summary>The settings the arguments ask for; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static ArenaSettings Parse(string[] args, string defaultMapPath)
    {
        // Masking with int.MaxValue clears the sign bit, so the default seed stays at zero or
        // above when the tick count is negative.
        var settings = new ArenaSettings { MapPath = defaultMapPath, Seed = Environment.TickCount & int.MaxValue };
        for (var i = 0; i < args.Length; i++)
        {
            var option = args[i];
            // Moves the loop's own index forward, so the value is consumed here and the next pass
            // starts at the following option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{option} needs a value");
            settings = option switch
            {
                "--matches" => settings with { Matches = Positive(option, Int(option, Value())) },
                "--difficulty" => settings with { Difficulties = DifficultiesOf(Value()) },
                "--seed" => settings with { Seed = Int(option, Value()) },
                "--max-minutes" => settings with { MaxMinutes = Positive(option, Number(option, Value())) },
                "--frame" => settings with { FrameSeconds = (float)Positive(option, Seconds(option, Value())) },
                "--map" => settings with { MapPath = Value() },
                "--no-resume" => settings with { SaveAndResume = false },
                _ => throw new ArgumentException($"unknown option {option}"),
            };
        }
        return settings;
    }

    private static IReadOnlyList<Difficulty> DifficultiesOf(string text) => text.ToLowerInvariant() switch
    {
        "all" => Enum.GetValues<Difficulty>(),
        "easy" => [Difficulty.Easy],
        "medium" => [Difficulty.Medium],
        "hard" => [Difficulty.Hard],
        _ => throw new ArgumentException($"--difficulty {text}: expected easy, medium, hard or all"),
    };

    // A frame time may be written as a fraction of a second, 1/60 for sixty frames a second.
    private static double Seconds(string option, string text)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        // Text without a slash is plain seconds, such as 0.02; "1/60" is cut at index 1 and gives
        // 1 / 60, about 0.0167.
        if (slash < 0) return Number(option, text);
        return Number(option, text[..slash]) / Number(option, text[(slash + 1)..]);
    }

    /// <summary>
    /// A leading sign is accepted, so a seed of -5 passes, while a match count of -5 is turned down
    /// later by Positive.
    /// </summary>
    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"{option} {text}: not a whole number");

    /// <summary>
    /// TryParse accepts "NaN" and "Infinity" and gives infinity for 1e999, hence the separate test
    /// for a finite value.
    /// </summary>
    private static double Number(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new ArgumentException($"{option} {text}: not a number");

    private static T Positive<T>(string option, T value) where T : INumber<T> =>
        value > T.Zero ? value : throw new ArgumentException($"{option} must be above zero");
}
