/*
 * Runs the profile and record store against real files in a temporary directory and checks what
 * ends up on disk, in memory and in the log. The constructor points Storage at that directory
 * before a test creates a store, and Dispose ends the redirect before deleting the files. Tests
 * plant .dat records or leftover .tmp files with Write and wake a DataManager through CreateStore,
 * which loads the profile at once. Whether a test writes before or after CreateStore therefore
 * decides if the waking store sees the file.
 */
using VELK;

namespace Game.Tests.Flow;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// Compared with the saved file character by character, so key order and the absence of
    /// whitespace are part of what is checked.
    /// </summary>
    private const string Profile = """{"unlockedFactions":[3,1],"factionToUnlock":"Gaul","factionToUnlockIdx":1,"difficulty":2,"IsMusicEnabled":false,"IsSFXEnabled":true}""";

    private readonly EngineHost host = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each test its own root.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "realmriders-store-" + Guid.NewGuid().ToString("N"));
    private readonly string directory;

    /// <summary>
    /// Only names the directory without creating it; the save test relies on its being absent until
    /// a store wakes.
    /// </summary>
    public DataManagerTests()
    {
        directory = Path.Combine(root, "RealmRiders");
        Storage.UseDirectory(directory);
    }

    /// <summary>
    /// A test may end before anything was written, and Directory.Delete throws on a missing path,
    /// hence the check.
    /// </summary>
    public void Dispose()
    {
        Storage.UseDirectory(null);
        log.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private string FileOf(string name) => Path.Combine(directory, name);

    private void Write(string name, string text)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(FileOf(name), text);
    }

    /// <summary>
    /// Sorted ordinally because GetFiles promises no order. It lists files only, so a directory
    /// named like a temporary file does not show up, and it throws when the directory is missing.
    /// </summary>
    private string[] Files() => Directory.GetFiles(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>A store on an object that wakes only after its fields are set, as a scene build does.</summary>
    private static DataManager CreateStore(bool skipLoad = false)
    {
        var o = new SceneObject("DataManager");
        o.SetActive(false);
        var store = o.AddComponent<DataManager>();
        store.skipLoad = skipLoad;
        o.SetActive(true);
        return store;
    }

    [Fact]
    public void A_fresh_installation_starts_with_music_and_effects_on_at_easy_and_writes_nothing()
    {
        CreateStore();

        var profile = DataManager.StoredData;
        Assert.True(profile.IsMusicEnabled);
        Assert.True(profile.IsSFXEnabled);
        Assert.Equal(0, profile.difficulty);
        Assert.Null(profile.unlockedFactions);
        // Files() would throw on a missing directory, so this also shows that waking the store
        // created it.
        Assert.Empty(Files());
        // The message appears even though there was no file to load.
        Assert.Equal([(LogLevel.Message, "File loaded - data")], log.Lines);
    }

    [Fact]
    public void The_profile_is_saved_as_one_json_line_in_the_per_user_data_directory_and_read_back_by_a_new_store()
    {
        Assert.False(Directory.Exists(directory));
        CreateStore();
        var profile = DataManager.StoredData;
        profile.unlockedFactions = [3, 1];
        profile.factionToUnlock = "Gaul";
        profile.factionToUnlockIdx = 1;
        profile.difficulty = 2;
        profile.IsMusicEnabled = false;

        DataManager.Instance.Save();

        Assert.Equal(Profile, File.ReadAllText(FileOf("data.dat")));
        Assert.Equal(directory, MultiPath.InternalStoragePath);
        Assert.Contains("File saved - data", log.Of(LogLevel.Message));
        Assert.Empty(log.Of(LogLevel.Warning));

        // The second store takes over Instance and StoredData, so the values below come from its
        // own load of the file.
        var second = CreateStore();
        Assert.Same(second, DataManager.Instance);
        Assert.Equal([3, 1], DataManager.StoredData.unlockedFactions!);
        Assert.Equal("Gaul", DataManager.StoredData.factionToUnlock);
        Assert.False(DataManager.StoredData.IsMusicEnabled);
    }

    [Fact]
    public void Record_names_are_lower_cased_for_saving_loading_and_deleting()
    {
        var store = CreateStore();

        store.Save("Save_Game", new Data { difficulty = 1 });
        Assert.Equal(["save_game.dat"], Files());
        Assert.Equal(1, store.Load<Data>("SAVE_GAME")!.difficulty);

        // Drops the lines logged by waking, saving and loading, leaving only what Delete logs.
        log.Clear();
        store.Delete("sAvE_gAmE");
        Assert.Empty(Files());
        Assert.Equal([(LogLevel.Message, "File deleted - save_game")], log.Lines);
    }

    [Fact]
    public void With_skip_load_nothing_is_read_but_a_leftover_temporary_file_is_still_promoted()
    {
        Write("data.dat", """{"difficulty":1}""");
        Write("data.tmp", """{"difficulty":2}""");

        var store = CreateStore(skipLoad: true);

        Assert.Equal(0, DataManager.StoredData.difficulty);
        Assert.Null(store.Load<Data>("data"));
        Assert.Equal(["data.dat"], Files());
        Assert.Equal("""{"difficulty":2}""", File.ReadAllText(FileOf("data.dat")));
        Assert.Equal(["Skip load is true. Is this what you want?"], log.Of(LogLevel.Warning));
        // One message from waking and one from the explicit Load, although neither read the
        // record; the warning above came only once.
        Assert.Equal(["File loaded - data", "File loaded - data"], log.Of(LogLevel.Message));
    }

    [Fact]
    public void A_first_save_writes_the_record_without_a_temporary_file()
    {
        var store = CreateStore();
        // The temporary file's place is taken, so any attempt to write it would fail.
        Directory.CreateDirectory(FileOf("fresh.tmp"));

        store.Save("fresh", new Data { difficulty = 2 });

        Assert.Equal(2, store.Load<Data>("fresh")!.difficulty);
    }

    /// <summary>
    /// A directory occupies the temporary path, so the second save throws to its caller.
    /// Overwriting must go through the temporary file: writing straight to the .dat would leave
    /// difficulty 2 instead of 1.
    /// </summary>
    [Fact]
    public void A_save_over_a_record_that_fails_before_its_temporary_file_is_written_leaves_the_record_as_it_was()
    {
        var store = CreateStore();
        store.Save("save_game", new Data { difficulty = 1 });
        Directory.CreateDirectory(FileOf("save_game.tmp"));

        Assert.ThrowsAny<Exception>(() => store.Save("save_game", new Data { difficulty = 2 }));

        Assert.Equal("""{"unlockedFactions":null,"factionToUnlock":null,"factionToUnlockIdx":0,"difficulty":1,"IsMusicEnabled":true,"IsSFXEnabled":true}""",
            File.ReadAllText(FileOf("save_game.dat")));
    }

    /// <summary>
    /// A null difficultyRead means Load returns null. A whole temporary record wins over the .dat
    /// (1 becomes 2), while a cut-off or empty one is dropped and the old 1 is read.
    /// </summary>
    [Theory]
    [InlineData("""{"difficulty":1}""", """{"difficulty":2}""", 2)]
    [InlineData(null, """{"difficulty":2}""", 2)]
    [InlineData("""{"difficulty":1}""", """{"difficulty":2,"IsMusicEn""", 1)]
    [InlineData("""{"difficulty":1}""", "", 1)]
    [InlineData(null, """{"unlockedFac""", null)]
    public void A_leftover_temporary_file_replaces_the_record_only_when_it_holds_a_whole_record(string? record, string temporary, int? difficultyRead)
    {
        // The store wakes before the files are planted; otherwise its own load of "data" would
        // already have dealt with the temporary file.
        var store = CreateStore();
        if (record is not null) Write("data.dat", record);
        Write("data.tmp", temporary);

        var loaded = store.Load<Data>("DATA");

        Assert.Equal(difficultyRead, loaded?.difficulty);
        // The temporary file is gone in each row, and a broken one with no record beside it leaves
        // nothing at all.
        Assert.Equal(record is null && difficultyRead is null ? [] : ["data.dat"], Files());
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// The rows cover broken JSON, a root that is not an object, and values of the wrong type.
    /// 99999999999 is beyond the int maximum of 2147483647, 1e400 is beyond double, and 1.5 is not
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"unlockedFactions":[3,0""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("[{\"difficulty\":1}]")]
    [InlineData("\"data\"")]
    [InlineData("42")]
    [InlineData("""{"difficulty":"hard"}""")]
    [InlineData("""{"difficulty":99999999999}""")]
    [InlineData("""{"difficulty":1e400}""")]
    [InlineData("""{"difficulty":1.5}""")]
    [InlineData("""{"unlockedFactions":{"first":3}}""")]
    [InlineData("""{"unlockedFactions":[3,null]}""")]
    [InlineData("""{"IsMusicEnabled":1}""")]
    [InlineData("""{"factionToUnlock":[]}""")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_profile_is_logged_as_an_error_and_the_store_starts_from_the_defaults(string damaged)
    {
        Write("data.dat", damaged);

        CreateStore();

        Assert.Equal(0, DataManager.StoredData.difficulty);
        Assert.True(DataManager.StoredData.IsMusicEnabled);
        Assert.Single(log.Of(LogLevel.Error));
        Assert.Equal(["File loaded - data"], log.Of(LogLevel.Message));
        // The damaged file stays exactly as it was; falling back to the defaults does not
        // overwrite it.
        Assert.Equal(damaged, File.ReadAllText(FileOf("data.dat")));
    }

    /// <summary>
    /// The 5000 brackets balance, so depth rather than a cut-off is what is tried. A stack overflow
    /// in .NET cannot be caught and would end the whole test run.
    /// </summary>
    [Fact]
    public void A_deeply_nested_record_is_refused_like_any_other_damage()
    {
        Write("save_game.dat", """{"unlockedFactions":""" + new string('[', 5000) + new string(']', 5000) + "}");
        var store = CreateStore();

        Assert.Null(store.Load<Data>("save_game"));
        Assert.Single(log.Of(LogLevel.Error));
    }

    [Fact]
    public void Deleting_a_record_that_does_not_exist_logs_nothing()
    {
        var store = CreateStore();
        log.Clear();

        store.Delete("save_game");

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Delete has to remove both files. If the .tmp stayed, the next Load would promote it and
    /// return difficulty 2.
    /// </summary>
    [Fact]
    public void A_deleted_record_does_not_come_back_from_the_temporary_file_of_an_earlier_cut_short_save()
    {
        var store = CreateStore();
        Write("save_game.dat", """{"difficulty":1}""");
        Write("save_game.tmp", """{"difficulty":2}""");

        store.Delete("save_game");

        Assert.Null(store.Load<Data>("save_game"));
        Assert.Empty(Files());
    }

    /// <summary>
    /// A first save writes the .dat directly, so it must also clear the stale .tmp; otherwise the
    /// next load would promote that and return 1 instead of 2.
    /// </summary>
    [Fact]
    public void A_first_save_removes_an_older_temporary_file_so_the_next_load_reads_the_new_record()
    {
        var store = CreateStore();
        Write("save_game.tmp", """{"difficulty":1}""");

        store.Save("save_game", new Data { difficulty = 2 });

        Assert.Equal(2, store.Load<Data>("save_game")!.difficulty);
        Assert.Equal(["save_game.dat"], Files());
    }
}
