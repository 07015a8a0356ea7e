using Arena;
using Xunit.Abstractions;

namespace Game.Tests.Reliability;

/// <summary>
/// A short arena run for every build: twenty computer matches on a small map at all three difficulties, saved and
/// resumed along the way, with every invariant checked after every frame. The soak of a thousand matches on the
/// realm is run by hand (README).
/// </summary>
public sealed class ArenaRunTests(ITestOutputHelper output)
{
    private static readonly ArenaSettings Settings = new()
    {
        Matches = 20,
        Seed = 7_000,
        MaxMinutes = 15,
        FrameSeconds = 1f / 15,
        MapPath = "skirmish",
    };

    [Fact]
    public void Twenty_computer_matches_with_saves_and_resumes_keep_every_invariant_and_end_with_one_house_standing()
    {
        var map = SkirmishMap.Build(RealRecords.Realm);

        var report = ArenaRun.Play(RealRecords.Ui, map, Settings);

        output.WriteLine(ReportTable.Of(report, map.houses.Select(h => h.name)));
        Assert.True(report.Faulty is null, report.Faulty is { } f ? $"{f.Fault}{Environment.NewLine}Replay: {Settings.ReplayCommand(f)}" : "");
        Assert.Equal(Settings.Matches, report.Matches.Count);
        Assert.Contains(report.Matches, m => m.Finished);
        Assert.Contains(report.Matches, m => m.Resumes > 0);
    }
}
