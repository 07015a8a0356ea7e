namespace VELK;

/// <summary>
/// The store of persistent records: keeps the live profile for everyone to read and change, and saves, loads and
/// deletes named records as one-line JSON files in the storage directory. Record names are lower-cased. A save
/// over an existing record goes through a temporary file; the next load finishes a save that was cut short, but
/// only with a temporary file that holds a whole record.
/// </summary>
public sealed class DataManager : Behaviour
{
    private const string TmpExtension = ".tmp";

    private static DataManager? instance;

    public string fileName = "data";

    public string fileExtension = ".dat";

    /// <summary>Reads nothing from storage (a leftover temporary file is still promoted).</summary>
    public bool skipLoad;

    private Data data = new();

    /// <summary>The store created last.</summary>
    public static DataManager Instance => instance ?? throw new InvalidOperationException("No DataManager has been created.");

    /// <summary>The live profile; change its fields in place, then <see cref="Save()"/>.</summary>
    public static Data StoredData => Instance.data;

    protected override void Awake()
    {
        instance = this;
        if (skipLoad) Log.Warning("Skip load is true. Is this what you want?");
        data = new Data();
        Load();
    }

    public void Save() => Save(fileName, data);

    public void Save<T>(string name, T data)
    {
        var record = name.ToLowerInvariant();
        var path = GetPathForName(record);
        var tmpPath = GetTmpPathForName(record);
        var text = Json.Serialize(data);
        if (FileStore.Exists(path))
        {
            FileStore.WriteAllText(tmpPath, text);
            FileStore.Delete(path);
            FileStore.Rename(tmpPath, path);
        }
        else
        {
            // A temporary file left beside no record is older than this save; kept, the next load would promote it.
            if (FileStore.Exists(tmpPath)) FileStore.Delete(tmpPath);
            FileStore.WriteAllText(path, text);
        }
        Log.Message("File saved - " + record);
    }

    /// <summary>The record stored under <paramref name="name"/>, or null when there is none or it does not parse.</summary>
    public T? Load<T>(string name) where T : class
    {
        var record = name.ToLowerInvariant();
        var path = GetPathForName(record);
        var tmpPath = GetTmpPathForName(record);
        if (FileStore.Exists(tmpPath)) FinishCutShortSave<T>(record, path, tmpPath);

        T? result = null;
        if (!skipLoad && FileStore.Exists(path))
        {
            result = Parse<T>(FileStore.ReadAllText(path), out var error);
            if (error is not null) Log.Error(error);
        }
        Log.Message("File loaded - " + record);
        return result;
    }

    /// <summary>
    /// Reloads the profile; without a readable record the one in memory stays. A readable one whose difficulty or house
    /// to unlock the game cannot use has those values set back to their defaults.
    /// </summary>
    public void Load()
    {
        var stored = Load<Data>(fileName);
        if (stored is null) return;
        MendDamage(stored);
        data = stored;
    }

    public void Delete(string name)
    {
        var record = name.ToLowerInvariant();
        var path = GetPathForName(record);
        var tmpPath = GetTmpPathForName(record);
        // Left behind, a temporary file of a cut-short save would bring the deleted record back at the next load.
        if (FileStore.Exists(tmpPath)) FileStore.Delete(tmpPath);
        if (!FileStore.Exists(path)) return;
        FileStore.Delete(path);
        Log.Message("File deleted - " + record);
    }

    // A whole temporary file is the newer record; a torn one (the save stopped while writing it) goes, and the
    // record it was meant to replace stays.
    private static void FinishCutShortSave<T>(string record, string path, string tmpPath) where T : class
    {
        if (Parse<T>(FileStore.ReadAllText(tmpPath), out _) is null)
        {
            FileStore.Delete(tmpPath);
            Log.Warning($"Discarded an incomplete save of {record}; the record before it is kept.");
            return;
        }
        if (FileStore.Exists(path)) FileStore.Delete(path);
        FileStore.Rename(tmpPath, path);
    }

    // A profile damaged on disk can still parse (a flipped bit turns a digit into another, or a key into a name the
    // record does not know). A difficulty beyond Hard would stop every new match from being set up, and a house to
    // unlock without a crown count would fail the victory; those two fall back to their defaults, the crowns stay.
    private static void MendDamage(Data profile)
    {
        if (!Enum.IsDefined((Difficulty)profile.difficulty))
        {
            Log.Warning($"The stored profile's difficulty {profile.difficulty} is unknown; it is Easy again.");
            profile.difficulty = (int)Difficulty.Easy;
        }
        var crowns = profile.unlockedFactions;
        if (!string.IsNullOrEmpty(profile.factionToUnlock) && (crowns is null || (uint)profile.factionToUnlockIdx >= (uint)crowns.Length))
        {
            Log.Warning($"The stored profile's house to unlock, number {profile.factionToUnlockIdx}, has no crown count; the next new match names it again.");
            profile.factionToUnlock = "";
        }
    }

    private static T? Parse<T>(string text, out Exception? error) where T : class
    {
        error = null;
        try
        {
            return Json.Deserialize<T>(text);
        }
        catch (Exception e)
        {
            error = e;
            return null;
        }
    }

    private string GetPathForName(string name) => $"{MultiPath.InternalStoragePath}/{name}{fileExtension}";

    private string GetTmpPathForName(string name) => $"{MultiPath.InternalStoragePath}/{name}{TmpExtension}";
}
