using System.Text;
using Arena;
using VELK;
using Xunit.Abstractions;

namespace Game.Tests.Reliability;

/// <summary>
/// Thousands of damaged profiles and saved matches, each put where the store reads it: as the record itself, and as
/// the temporary file that a save cut short leaves beside an older record.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private const int Seed = 20_261;
    private const int SavedMatchBitFlips = 1_000;
    private const int FramesAfterResume = 30;

    // Building a match takes a while, so of the bit flips that still fit the map (mostly digits of troop counts and
    // positions) only a sample is resumed; every other record that fits is.
    private const int BitFlipsResumed = 10;
    private const int FailuresShown = 15;

    private readonly ITestOutputHelper output;
    private readonly EngineHost host;
    private readonly TemporaryStorage storage;
    private readonly DataManager store;
    private readonly List<string> failures = [];
    private MatchScene? resumed;

    public DamagedFileTests(ITestOutputHelper output)
    {
        this.output = output;
        // The saved match is played in an engine and a storage of its own, before this test's are made.
        _ = RealRecords.SavedMatch;
        host = new EngineHost();
        storage = new TemporaryStorage();
        var o = new SceneObject("DataManager");
        o.SetActive(false);
        store = o.AddComponent<DataManager>();
        o.SetActive(true);
    }

    public void Dispose()
    {
        resumed?.Close();
        storage.Dispose();
    }

    [Fact]
    public void A_damaged_profile_never_throws_and_the_profile_in_memory_is_only_ever_replaced_by_a_whole_usable_one()
    {
        store.Save("data", RealRecords.Profile);
        var good = File.ReadAllBytes(RecordFile("data"));
        var damaged = Damage.Of(Encoding.UTF8.GetString(good), new Random(Seed), bitFlips: int.MaxValue);

        var replaced = 0;
        foreach (var file in damaged)
        {
            var whole = Parses<Data>(file.Bytes);
            Try(file, "as the profile", () =>
            {
                Put("data", file.Bytes, tmp: null);
                var before = DataManager.StoredData;
                store.Load();
                var taken = !ReferenceEquals(before, DataManager.StoredData);
                if (taken) replaced++;
                if (taken) CheckUsable(file, DataManager.StoredData);
                if (taken != whole) Fail(file, "as the profile", whole ? "a whole profile was not taken" : "a profile that does not parse was taken");
            });
            Try(file, "as a leftover temporary file", () =>
            {
                Put("data", good, tmp: file.Bytes);
                store.Load();
                CheckLeftoverFinished("data", file, good, whole);
                if (whole) CheckUsable(file, DataManager.StoredData);
                else if (Json.Serialize(DataManager.StoredData) != Encoding.UTF8.GetString(good)) Fail(file, "as a leftover temporary file", "the profile in memory is not the older record");
            });
        }

        output.WriteLine($"{damaged.Count} damaged profiles tried, each as the profile and as a leftover temporary file " +
            $"({2 * damaged.Count} cases); {replaced} still parsed and were taken as the profile.");
        AssertNoFailures();
    }

    [Fact]
    public void A_damaged_saved_match_never_throws_and_is_absent_unless_it_still_fits_the_map_and_resumes_soundly()
    {
        var good = Encoding.UTF8.GetBytes(RealRecords.SavedMatch);
        var record = GameplayState.SaveGameRecord;
        Assert.Null(RealRecords.RealmCheck.FindMismatch(Json.Deserialize<SaveGameData>(RealRecords.SavedMatch)));
        var damaged = Damage.Of(RealRecords.SavedMatch, new Random(Seed), SavedMatchBitFlips);

        var fitting = new List<(DamagedFile File, SaveGameData Record)>();
        foreach (var file in damaged)
        {
            var whole = Parses<SaveGameData>(file.Bytes);
            Try(file, "as the saved match", () =>
            {
                Put(record, file.Bytes, tmp: null);
                var loaded = store.Load<SaveGameData>(record);
                if (loaded is not null && RealRecords.RealmCheck.FindMismatch(loaded) is null) fitting.Add((file, loaded));
            });
            Try(file, "as a leftover temporary file", () =>
            {
                Put(record, good, tmp: file.Bytes);
                var loaded = store.Load<SaveGameData>(record);
                CheckLeftoverFinished(record, file, good, whole);
                if (!whole && Json.Serialize(loaded) != RealRecords.SavedMatch) Fail(file, "as a leftover temporary file", "the older saved match was not read");
            });
        }

        var sample = new Random(Seed);
        var flips = fitting.Where(f => f.File.Damage.StartsWith("bit", StringComparison.Ordinal)).ToList();
        var resumedOnes = fitting.Except(flips).Concat(flips.OrderBy(_ => sample.Next()).Take(BitFlipsResumed)).ToList();
        foreach (var (file, fits) in resumedOnes) Try(file, "resumed", () => Resume(file, fits));

        output.WriteLine($"{damaged.Count} damaged saved matches tried, each as the saved match and as a leftover temporary file " +
            $"({2 * damaged.Count} cases); {damaged.Count - fitting.Count} were absent, {fitting.Count} still fitted the map, " +
            $"{resumedOnes.Count} of them were resumed and played on.");
        AssertNoFailures();
    }

    // A record that still fits the map is a match the player can resume: it must come back as it reads and play on
    // with every invariant of the match kept.
    private void Resume(DamagedFile file, SaveGameData record)
    {
        using var errors = new MemoryLogSink();
        resumed = MatchScene.Open(RealRecords.Ui, RealRecords.Realm, new MatchStart(Difficulty.Easy, record));
        foreach (var province in resumed.Provinces)
        {
            var saved = record.GetProvinceById(province.Id);
            if (province.Owner.HouseId != saved.ownerId || province.Troops != saved.troopsAmount)
            {
                Fail(file, "resumed", $"{province.Name} is not as saved");
                return;
            }
        }
        var checks = new MatchChecks(resumed, resumed: true);
        for (var frame = 0; frame <= FramesAfterResume; frame++)
        {
            if (errors.Of(LogLevel.Error).FirstOrDefault() is { } error)
            {
                Fail(file, "resumed", error);
                return;
            }
            if (checks.FindFault() is { } fault)
            {
                Fail(file, "resumed", $"frame {frame}: {fault}");
                return;
            }
            host.Step(1f / 30);
        }
    }

    // Whatever the temporary file held, it is gone after the load; a whole one replaced the older record.
    private void CheckLeftoverFinished(string record, DamagedFile file, byte[] older, bool whole)
    {
        const string where = "as a leftover temporary file";
        if (File.Exists(TmpFile(record))) Fail(file, where, "the temporary file is still there");
        if (!File.Exists(RecordFile(record)))
        {
            Fail(file, where, "the record is gone");
            return;
        }
        var now = File.ReadAllBytes(RecordFile(record));
        if (!now.AsSpan().SequenceEqual(whole ? file.Bytes : older))
        {
            Fail(file, where, whole ? "a whole temporary file did not replace the older record" : "the older record was replaced");
        }
    }

    // A difficulty beyond Hard would stop every new match from being set up; a house to unlock beyond the crown list
    // would fail the victory.
    private void CheckUsable(DamagedFile file, Data profile)
    {
        if (!Enum.IsDefined((Difficulty)profile.difficulty)) Fail(file, "loaded", $"the profile's difficulty is {profile.difficulty}");
        if (!string.IsNullOrEmpty(profile.factionToUnlock)
            && (profile.unlockedFactions is null || profile.factionToUnlockIdx < 0 || profile.factionToUnlockIdx >= profile.unlockedFactions.Length))
        {
            Fail(file, "loaded", $"the house to unlock, number {profile.factionToUnlockIdx}, has no crown count");
        }
    }

    private void Put(string record, byte[] content, byte[]? tmp)
    {
        File.WriteAllBytes(RecordFile(record), content);
        if (tmp is null) File.Delete(TmpFile(record));
        else File.WriteAllBytes(TmpFile(record), tmp);
    }

    // Decoded as the store's file reading decodes it, so that a byte-order mark or a broken UTF-8 sequence reads alike.
    private static bool Parses<T>(byte[] content)
    {
        using var reader = new StreamReader(new MemoryStream(content), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        try
        {
            Json.Deserialize<T>(reader.ReadToEnd());
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private string RecordFile(string record) => storage.FileOf(record + ".dat");

    private string TmpFile(string record) => storage.FileOf(record + ".tmp");

    private void Try(DamagedFile file, string where, Action load)
    {
        try
        {
            load();
        }
        catch (Exception e)
        {
            Fail(file, where, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private void Fail(DamagedFile file, string where, string what) => failures.Add($"{file.Damage}, {where}: {what}");

    private void AssertNoFailures() =>
        Assert.True(failures.Count == 0, $"{failures.Count} failures, the first ones:{Environment.NewLine}{string.Join(Environment.NewLine, failures.Take(FailuresShown))}");
}
