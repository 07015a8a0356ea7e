using System.Globalization;

namespace Arena;

/// <summary>What the arena plays: how many matches, at which difficulties, from which seed, for how long at most.</summary>
public sealed record ArenaSettings
{
    public const double DefaultFrameSeconds = 1.0 / 30;

    public int Matches { get; init; } = 20;

    /// <summary>Match i is played at <c>Difficulties[i % Difficulties.Count]</c>.</summary>
    public IReadOnlyList<Difficulty> Difficulties { get; init; } = Enum.GetValues<Difficulty>();

    /// <summary>Match i is played with the seed <c>Seed + i</c>, so one match can be replayed on its own.</summary>
    public int Seed { get; init; }

    /// <summary>A match still going after this many simulated minutes is stopped and counted as unfinished.</summary>
    public double MaxMinutes { get; init; } = 120;

    public float FrameSeconds { get; init; } = (float)DefaultFrameSeconds;

    public string MapPath { get; init; } = "";

    /// <summary>Whether matches are saved and resumed at random moments.</summary>
    public bool SaveAndResume { get; init; } = true;

    public string DifficultyName => Difficulties.Count == Enum.GetValues<Difficulty>().Length
        ? "all"
        : string.Join(",", Difficulties.Select(d => d.ToString().ToLowerInvariant()));

    /// <summary>The command line that plays match <paramref name="result"/> again on its own.</summary>
    public string ReplayCommand(MatchResult result) => string.Create(CultureInfo.InvariantCulture,
        $"dotnet run --project tools/Arena -c Release -- --map \"{MapPath}\" --matches 1 --seed {result.Seed} --difficulty {result.Difficulty.ToString().ToLowerInvariant()} --max-minutes {MaxMinutes} --frame {FrameSeconds}{(SaveAndResume ? "" : " --no-resume")}");
}
