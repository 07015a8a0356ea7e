using VELK;

namespace Game.Tests.Reliability;

/// <summary>
/// Saves of the profile and of the saved match cut short at every change they make to the disk, as a power cut
/// would: before each change, and part-way through each file they write.
/// </summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly EngineHost host;
    private readonly TemporaryStorage storage;
    private readonly DataManager store;

    public InterruptedSaveTests()
    {
        _ = RealRecords.SavedMatch;
        host = new EngineHost();
        storage = new TemporaryStorage();
        store = new SceneObject("DataManager").AddComponent<DataManager>();
    }

    public void Dispose()
    {
        FileStore.BeforeChange(null);
        storage.Dispose();
    }

    public static TheoryData<string, bool> Records => new()
    {
        { "data", true },
        { "data", false },
        { GameplayState.SaveGameRecord, true },
        { GameplayState.SaveGameRecord, false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_save_cut_short_at_any_step_leaves_the_newest_record_that_parses_for_the_next_load(string record, bool olderOnDisk)
    {
        var (older, newer, newest) = Versions(record);
        var steps = ChangesOfOneSave(record, olderOnDisk ? older : null, newer);
        Assert.NotEmpty(steps);

        foreach (var cut in Cuts(steps))
        {
            foreach (var loadBeforeNextSave in new[] { true, false })
            {
                var what = $"{record}, {(olderOnDisk ? "over an older record" : "first save")}, {cut}";
                Reset(record, olderOnDisk ? older : null);
                SaveCutShort(record, newer, cut);

                // The newest record that is on the disk whole: the one being saved if it got that far, else the older.
                var onDisk = new[] { RecordFile(record), TmpFile(record) }.Where(File.Exists).Select(File.ReadAllText).ToList();
                var expected = onDisk.Contains(Json.Serialize(newer)) ? newer : onDisk.Contains(Json.Serialize(older)) ? older : null;
                if (olderOnDisk) Assert.True(expected is not null, $"{what}: no whole record was left on the disk");

                if (loadBeforeNextSave) Assert.True(Json.Serialize(Load(record)) == Json.Serialize(expected), $"{what}: the load did not read the newest record");
                Save(record, newest);
                Assert.True(Json.Serialize(Load(record)) == Json.Serialize(newest), $"{what}: the next save{(loadBeforeNextSave ? "" : ", with no load before it,")} was not read back");
                Assert.False(File.Exists(TmpFile(record)), $"{what}: a temporary file was left behind");
            }
        }
    }

    // Three distinct versions of the record: on disk before, being saved when the power goes, saved after.
    private static (object Older, object Newer, object Newest) Versions(string record)
    {
        if (record == "data")
        {
            var (older, newer, newest) = (RealRecords.Profile, RealRecords.Profile, RealRecords.Profile);
            older.difficulty = (int)Difficulty.Easy;
            newest.unlockedFactions = [3, 3, 3, 2, 0, 0, 0];
            return (older, newer, newest);
        }
        var match = Json.Deserialize<SaveGameData>(RealRecords.SavedMatch);
        var before = Json.Deserialize<SaveGameData>(RealRecords.SavedMatch);
        before.riders.Clear();
        var after = Json.Deserialize<SaveGameData>(RealRecords.SavedMatch);
        after.difficulty = (int)Difficulty.Hard;
        return (before, match, after);
    }

    private List<FileChange> ChangesOfOneSave(string record, object? older, object newer)
    {
        Reset(record, older);
        var changes = new List<FileChange>();
        FileStore.BeforeChange((change, _) => changes.Add(change));
        try
        {
            Save(record, newer);
        }
        finally
        {
            FileStore.BeforeChange(null);
        }
        return changes;
    }

    // Before every change; and a write also torn after no byte, half its text, and all but its last byte.
    private static IEnumerable<Cut> Cuts(List<FileChange> steps)
    {
        for (var step = 0; step < steps.Count; step++)
        {
            yield return new Cut(step, steps[step], TornAt: null);
            if (steps[step] != FileChange.Write) continue;
            foreach (var share in new[] { 0.0, 0.5, 1.0 }) yield return new Cut(step, steps[step], share);
        }
    }

    private void SaveCutShort(string record, object newer, Cut cut)
    {
        var text = Json.Serialize(newer);
        var step = 0;
        FileStore.BeforeChange((change, path) =>
        {
            if (step++ != cut.Step) return;
            if (cut.TornAt is { } share) File.WriteAllText(path, text[..(int)(share * (text.Length - 1))]);
            throw new PowerCut();
        });
        try
        {
            Save(record, newer);
            Assert.Fail($"{cut}: the save was not cut short");
        }
        catch (PowerCut)
        {
        }
        finally
        {
            FileStore.BeforeChange(null);
        }
    }

    private void Reset(string record, object? older)
    {
        File.Delete(RecordFile(record));
        File.Delete(TmpFile(record));
        if (older is not null) Save(record, older);
    }

    private void Save(string record, object version)
    {
        if (version is Data profile) store.Save(record, profile);
        else store.Save(record, (SaveGameData)version);
    }

    private object? Load(string record) => record == "data" ? store.Load<Data>(record) : store.Load<SaveGameData>(record);

    private string RecordFile(string record) => storage.FileOf(record + ".dat");

    private string TmpFile(string record) => storage.FileOf(record + ".tmp");

    /// <param name="TornAt">For a write: the share of its text on the disk when the power went; null for a cut before the change.</param>
    private sealed record Cut(int Step, FileChange Change, double? TornAt)
    {
        public override string ToString() =>
            TornAt is { } share ? $"{Change} of step {Step + 1} torn at {share:P0}" : $"before the {Change} of step {Step + 1}";
    }

    private sealed class PowerCut : Exception;
}
