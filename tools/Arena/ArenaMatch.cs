using VELK;

namespace Arena;

/// <summary>How one match of the arena went.</summary>
/// <param name="Winner">The last house standing; null when the match reached the cap.</param>
/// <param name="Fault">The first broken invariant or logged error, with the frame it came in; null for a sound match.</param>
public sealed record MatchResult(int Index, int Seed, Difficulty Difficulty, string? Winner, double SimulatedSeconds,
    long Frames, int Resumes, string? Fault)
{
    public bool Finished => Winner is not null;
}

/// <summary>
/// Plays one computer-against-computer match on a fixed frame time until one house (the rebels aside) is left or
/// the cap is reached, checking the match after every frame. At random moments it saves the match through the match
/// state, loads a fresh match scene, resumes the saved match through the match state and checks that provinces and
/// riders are as they were.
/// </summary>
public sealed class ArenaMatch
{
    // The save-and-resume moments come a random 1 to 6 simulated minutes apart.
    private const double MinSecondsBetweenResumes = 60;
    private const double MaxSecondsBetweenResumes = 360;

    private static readonly DateTime ClockStart = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly UiKit ui;
    private readonly MapDefinition map;
    private readonly ArenaSettings settings;
    private readonly int index;
    private readonly int seed;
    private readonly Difficulty difficulty;
    private readonly Random moments;
    private readonly ErrorLog errors = new();
    private MatchScene scene = null!;
    private MatchChecks checks = null!;
    private double simulated;
    private long frames;
    private int resumes;

    public ArenaMatch(UiKit ui, MapDefinition map, ArenaSettings settings, int index, int seed, Difficulty difficulty)
    {
        this.ui = ui;
        this.map = map;
        this.settings = settings;
        this.index = index;
        this.seed = seed;
        this.difficulty = difficulty;
        // The arena's own choices draw from a generator of their own, so they leave the game's draws as they are.
        moments = new Random(seed);
    }

    public MatchResult Play()
    {
        _ = new EngineHost();
        GameRandom.Seed(seed);
        // Wall-clock ages (the component cache's) follow the match, so a replay with the same seed is the same match.
        WallClock.Use(() => ClockStart.AddSeconds(simulated));
        try
        {
            return PlayToTheEnd();
        }
        catch (Exception e)
        {
            return Result(null, $"{e.GetType().Name} at frame {frames}: {e}");
        }
        finally
        {
            scene?.Close();
            WallClock.Use(null);
            errors.Dispose();
        }
    }

    private MatchResult PlayToTheEnd()
    {
        scene = MatchScene.Open(ui, map, new MatchStart(difficulty));
        GameplayState.provinceTime = 1;
        checks = new MatchChecks(scene, resumed: false);
        var nextResume = NextResumeAfter(0);
        var cap = settings.MaxMinutes * 60;

        while (simulated < cap)
        {
            EngineHost.Current.Step(settings.FrameSeconds);
            frames++;
            simulated += settings.FrameSeconds;

            var fault = errors.First ?? checks.FindFault();
            if (fault is not null) return Result(null, $"frame {frames}: {fault}");
            if (LastHouseStanding() is { } winner) return Result(winner, null);

            if (settings.SaveAndResume && simulated >= nextResume)
            {
                fault = SaveAndResume();
                if (fault is not null) return Result(null, $"frame {frames}, save and resume: {fault}");
                nextResume = NextResumeAfter(simulated);
            }
        }
        return Result(null, null);
    }

    private string? LastHouseStanding()
    {
        string? standing = null;
        foreach (var house in scene.Houses)
        {
            if (MatchScene.PlayerOf(house) is not { Defeated: false }) continue;
            if (standing is not null) return null;
            standing = house.houseName;
        }
        return standing;
    }

    private string? SaveAndResume()
    {
        var before = MatchSnapshot.Of(scene);
        scene.Gameplay.SaveGame();
        var record = DataManager.Instance.Load<SaveGameData>(GameplayState.SaveGameRecord);
        if (record is null) return "the saved match could not be read back";

        scene = MatchScene.Open(ui, map, new MatchStart(difficulty, record));
        resumes++;
        checks = new MatchChecks(scene, resumed: true);
        return errors.First ?? before.FindDifference(MatchSnapshot.Of(scene));
    }

    private double NextResumeAfter(double seconds) =>
        seconds + MinSecondsBetweenResumes + moments.NextDouble() * (MaxSecondsBetweenResumes - MinSecondsBetweenResumes);

    private MatchResult Result(string? winner, string? fault) =>
        new(index, seed, difficulty, winner, simulated, frames, resumes, fault);

    /// <summary>Keeps the first error logged while it is registered: an exception in a hook or a frame routine.</summary>
    private sealed class ErrorLog : ILogSink, IDisposable
    {
        public ErrorLog() => Log.AddSink(this);

        public string? First { get; private set; }

        public void Write(LogLevel level, string text)
        {
            if (level == LogLevel.Error) First ??= "error logged: " + text;
        }

        public void Dispose() => Log.RemoveSink(this);
    }
}
