using Arena;
using VELK;

namespace Game.Tests.Reliability;

/// <summary>
/// Records as the game writes them: a profile with crowns, and a saved match of the realm with riders on the road and
/// a redirect stream of the player's, written by the match state's own SaveGame.
/// </summary>
internal static class RealRecords
{
    public const string HumanHouse = "Brenn";

    private static readonly Lazy<string> savedMatch = new(PlayAndSave);

    public static GameContent Content { get; } = GameContent.Load();

    public static UiKit Ui { get; } = new(Content);

    public static MapDefinition Realm { get; } = Content.LoadMap();

    public static SavedMatchCheck RealmCheck { get; } = SavedMatchCheck.For(Realm);

    public static Data Profile => new()
    {
        unlockedFactions = [3, 3, 1, 0, 0, 0, 0],
        factionToUnlock = "Ostrevane",
        factionToUnlockIdx = 2,
        difficulty = (int)Difficulty.Medium,
        IsMusicEnabled = false,
        IsSFXEnabled = true,
    };

    /// <summary>The text of "save_game" after a minute of a realm match at Medium, with a few riders on the road.</summary>
    public static string SavedMatch => savedMatch.Value;

    private static string PlayAndSave()
    {
        using var storage = new TemporaryStorage();
        _ = new EngineHost();
        GameRandom.Seed(9);
        var match = MatchScene.Open(Ui, Realm, new MatchStart(Difficulty.Medium, HumanHouse: HumanHouse));
        try
        {
            GameplayState.provinceTime = 1;
            var house = match.Houses.Single(h => h.houseName == HumanHouse);
            var seat = house.startingSeat!;
            ((HumanPlayer)MatchScene.PlayerOf(house)!).RedirectTroops(seat, seat.borderingProvinces.First(p => p.Owner == house));
            // A minute, and on until a few riders are on the road.
            for (var frame = 0; frame < 600 * 30 && (frame < 60 * 30 || match.Houses.Sum(h => MatchScene.RidersOf(h).Count()) < 4); frame++)
            {
                EngineHost.Current.Step(1f / 30);
            }
            match.Gameplay.SaveGame();
            return File.ReadAllText(storage.FileOf(GameplayState.SaveGameRecord + ".dat"));
        }
        finally
        {
            match.Close();
        }
    }
}

/// <summary>
/// Points the game's storage at a fresh temporary directory, and back (removing it) on dispose. The directory is in
/// memory where the system offers one: these tests write tens of thousands of small files.
/// </summary>
internal sealed class TemporaryStorage : IDisposable
{
    private const string MemoryBacked = "/dev/shm";

    private readonly string root = Path.Combine(System.IO.Directory.Exists(MemoryBacked) ? MemoryBacked : Path.GetTempPath(),
        "realmriders-reliability-" + Guid.NewGuid().ToString("N"));

    public TemporaryStorage()
    {
        Directory = Path.Combine(root, Storage.FolderName);
        System.IO.Directory.CreateDirectory(Directory);
        Storage.UseDirectory(Directory);
    }

    public string Directory { get; }

    public string FileOf(string fileName) => Path.Combine(Directory, fileName);

    public void Dispose()
    {
        Storage.UseDirectory(null);
        if (System.IO.Directory.Exists(root)) System.IO.Directory.Delete(root, recursive: true);
    }
}
