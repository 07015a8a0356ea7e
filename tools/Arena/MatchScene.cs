using Assets.Velk.Utilities;
using VELK;
using VELK.UState;

namespace Arena;

/// <summary>What a match scene is opened with: a new match at a difficulty, or a saved match to resume.</summary>
/// <param name="Difficulty">The profile's difficulty, which a new match is played at.</param>
/// <param name="SavedMatch">The record handed to the match state, as the main menu's Resume does; null for a new match.</param>
/// <param name="HumanHouse">The house handed over as the player's choice in a new match; null leaves every house to the computer.</param>
public sealed record MatchStart(Difficulty Difficulty, SaveGameData? SavedMatch = null, string? HumanHouse = null);

/// <summary>
/// The game's match scene (<see cref="MatchSceneBuilder"/>) on a chosen map, run headless. An object kept across
/// scene loads carries the profile store and the state machine, as the splash scene's does in the game; the state
/// machine enters the match state as soon as the scene is loaded, with what the main menu or the faction screen
/// would hand over. The match then sets itself up as in the game: controllers for the houses, and a handed-over
/// saved match restored through the match state's LoadGame.
/// </summary>
public sealed class MatchScene
{
    // The match state sets the match up two frames after it is entered, in the first frame after the load.
    private const int MaxSetUpFrames = 10;

    private MatchScene(Scene scene, GameplayState gameplay)
    {
        Scene = scene;
        Gameplay = gameplay;
        Provinces = [.. gameplay.provinces!.Children.Select(c => c.GetComponent<Province>()!)];
        Houses = [.. gameplay.greatHouseContainer!.Children.Select(c => c.GetComponent<GreatHouse>()!)];
        Cache = ComponentCache.Instance!;
    }

    public Scene Scene { get; }

    public GameplayState Gameplay { get; }

    /// <summary>Every province, in the order of the map file (the scene order the saved match follows).</summary>
    public IReadOnlyList<Province> Provinces { get; }

    /// <summary>Every house in the order of the map file, the rebels included.</summary>
    public IReadOnlyList<GreatHouse> Houses { get; }

    public ComponentCache Cache { get; }

    /// <summary>
    /// Loads the match scene of <paramref name="map"/> in place of the one loaded before (the kept object stays) and
    /// steps frames of no time until the match state has set the match up. The match clock is the match state's: a
    /// new match waits at 0.
    /// </summary>
    public static MatchScene Open(UiKit ui, MapDefinition map, MatchStart start)
    {
        var manager = KeptStateMachine();
        var builder = new MatchSceneBuilder(ui, map);
        GameplayState? gameplay = null;
        SceneManager.Register(SceneNames.Match, SceneNames.BuildIndexOf(SceneNames.Match), _ => gameplay = builder.Build());
        void HandOver(Scene scene, LoadSceneMode mode)
        {
            if (gameplay is null || scene.Name != SceneNames.Match) return;
            DataManager.StoredData.difficulty = (int)start.Difficulty;
            if (start.SavedMatch is not null) manager.SetStateData(GameplayState.SaveGameRecord, start.SavedMatch);
            if (start.HumanHouse is not null) manager.SetStateData("factionName", start.HumanHouse);
            manager.startingState = gameplay;
            manager.AdvanceState(new RuntimeTransition { nextStateID = gameplay.stateId });
        }

        SceneManager.SceneLoaded += HandOver;
        try
        {
            SceneManager.LoadScene(SceneNames.Match);
            for (var frame = 0; gameplay is null || !IsSetUp(gameplay); frame++)
            {
                if (frame == MaxSetUpFrames) throw new InvalidOperationException($"The match was not set up within {MaxSetUpFrames} frames.");
                EngineHost.Current.Step(0);
            }
        }
        finally
        {
            SceneManager.SceneLoaded -= HandOver;
        }
        return new MatchScene(SceneManager.GetSceneByName(SceneNames.Match)!, gameplay);
    }

    /// <summary>Unloads the scene, so that its route finder and services give way to the next match's.</summary>
    public void Close()
    {
        if (!Scene.IsLoaded) return;
        SceneManager.UnloadSceneAsync(Scene);
        EngineHost.Current.Step(0);
        GameplayState.provinceTime = 0;
    }

    /// <summary>The controller the match state put on <paramref name="house"/>; null for the rebels.</summary>
    public static Player? PlayerOf(GreatHouse house) => house.SceneObject.GetComponent<Player>();

    /// <summary>The riders of <paramref name="house"/> under way: the active riders hanging under its object.</summary>
    public static IEnumerable<RiderTroops> RidersOf(GreatHouse house)
    {
        foreach (var child in house.SceneObject.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<RiderTroops>() is { } rider) yield return rider;
        }
    }

    // The kept object of this engine, made on the first match it plays.
    private static StateManager KeptStateMachine()
    {
        if (SceneManager.FindFirst<StateManager>() is { } manager) return manager;
        var kept = new SceneObject("Arena");
        kept.AddComponent<DataManager>();
        manager = kept.AddComponent<StateManager>();
        SceneObject.DontDestroyOnLoad(kept);
        return manager;
    }

    private static bool IsSetUp(GameplayState gameplay) =>
        gameplay.greatHouseContainer!.Children.All(h => h.Name == MapLoader.RebelsName || h.GetComponent<Player>() is not null);
}
