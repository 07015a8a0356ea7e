using System.Diagnostics;
using VELK;

namespace Arena;

/// <summary>Everything the arena played, in order; a run stops at the first match with a fault.</summary>
public sealed record ArenaReport(ArenaSettings Settings, IReadOnlyList<MatchResult> Matches, TimeSpan WallTime)
{
    public MatchResult? Faulty => Matches.FirstOrDefault(m => m.Fault is not null);

    public long Frames => Matches.Sum(m => m.Frames);
}

/// <summary>Plays the matches of an arena run one after another, each in a fresh engine and a storage directory of its own.</summary>
public static class ArenaRun
{
    public static ArenaReport Play(UiKit ui, MapDefinition map, ArenaSettings settings, Action<MatchResult>? afterEachMatch = null)
    {
        var results = new List<MatchResult>(settings.Matches);
        var clock = Stopwatch.StartNew();
        var storage = Path.Combine(Path.GetTempPath(), "realmriders-arena-" + Guid.NewGuid().ToString("N"));
        Storage.UseDirectory(storage);
        try
        {
            for (var i = 0; i < settings.Matches; i++)
            {
                var difficulty = settings.Difficulties[i % settings.Difficulties.Count];
                var result = new ArenaMatch(ui, map, settings, i, unchecked(settings.Seed + i), difficulty).Play();
                results.Add(result);
                afterEachMatch?.Invoke(result);
                if (result.Fault is not null) break;
            }
        }
        finally
        {
            Storage.UseDirectory(null);
            if (Directory.Exists(storage)) Directory.Delete(storage, recursive: true);
        }
        return new ArenaReport(settings, results, clock.Elapsed);
    }
}
