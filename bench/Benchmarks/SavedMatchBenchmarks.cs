using System.Reflection;
using Arena;
using BenchmarkDotNet.Attributes;
using RealmRiders.Engine;
using VELK;

namespace Benchmarks;

/// <summary>
/// The saved match of a large realm match: every province garrisoned and 2,000 riders on the road, with the player's
/// redirect streams. Saving writes "save_game" through the store; reading parses it back; the restore puts a match
/// scene into the saved situation (provinces and riders), as a resume does after the scene is loaded.
/// </summary>
[MemoryDiagnoser]
public class SavedMatchBenchmarks
{
    private const int Riders = 2_000;
    private const string Player = "Brenn";

    private BenchStorage storage = null!;
    private MatchScene match = null!;
    private SaveGameData record = null!;
    private Action<SaveGameData> loadGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        var ui = new UiKit(GameContent.Load());
        storage = new BenchStorage();
        _ = new EngineHost();
        GameRandom.Seed(3);
        match = MatchScene.Open(ui, ui.Content.LoadMap(), new MatchStart(Difficulty.Hard, HumanHouse: Player));
        Garrison();
        Dispatch();
        match.Gameplay.SaveGame();
        record = DataManager.Instance.Load<SaveGameData>(GameplayState.SaveGameRecord)!;
        // The restore is the match state's own, private to it: reached once here, called directly after.
        loadGame = typeof(GameplayState).GetMethod("LoadGame", BindingFlags.NonPublic | BindingFlags.Instance)!
            .CreateDelegate<Action<SaveGameData>>(match.Gameplay);
    }

    [Benchmark]
    public void SaveGame() => match.Gameplay.SaveGame();

    [Benchmark]
    public SaveGameData? ReadSavedMatch() => DataManager.Instance.Load<SaveGameData>(GameplayState.SaveGameRecord);

    // The riders of the last restore go back to their pools first, so every restore takes them from full pools.
    [IterationSetup(Target = nameof(LoadGame))]
    public void RetireRiders()
    {
        foreach (var house in match.Houses)
        {
            foreach (var rider in MatchScene.RidersOf(house).ToList())
            {
                rider.SceneObject.SetActive(false);
                rider.SceneObject.SetParent(null);
            }
        }
    }

    [Benchmark]
    public void LoadGame() => loadGame(record);

    [GlobalCleanup]
    public void Close()
    {
        match.Close();
        storage.Dispose();
    }

    private void Garrison()
    {
        foreach (var province in match.Provinces) province.Data = province.Data with { troopsAmount = 200_000 };
        var house = match.Houses.Single(h => h.houseName == Player);
        var player = (HumanPlayer)MatchScene.PlayerOf(house)!;
        foreach (var province in house.ownedProvinces.ToList())
        {
            if (province.borderingProvinces.FirstOrDefault(p => p.Owner == house) is { } neighbour) player.RedirectTroops(province, neighbour);
        }
    }

    // Riders from every province to every neighbour in turn; no frame runs, so they are all still on the road.
    private void Dispatch()
    {
        for (var sent = 0; sent < Riders;)
        {
            foreach (var province in match.Provinces)
            {
                if (sent == Riders) break;
                province.SendTroopsTo(province.borderingProvinces[sent % province.borderingProvinces.Length], 60, null);
                sent++;
            }
        }
    }
}
