/*
 * Follows the game from screen to screen. The theory takes each transition by itself, loads the
 * scenes it names and checks that the expected state is found there. The long test plays one whole
 * session with button clicks: splash, menu, faction choice, match, exit and resume. Both work
 * through RealmScenes, and the long one uses Current to wait for each state, since scene changes
 * take several frames. The steps of that test depend on each other, as the resumed match must
 * equal the one left by the exit.
 */
using VELK;
using VELK.UState;

namespace Game.Tests.Scenes;

/// <summary>The screen flow of the game as the executable runs it: the real scenes, their transitions and their buttons.</summary>
public sealed class ScreenFlowTests : IDisposable
{
    private readonly RealmScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    /// <summary>Each screen's scene, the member of its transition enum, and the screen that member must lead to.</summary>
    public static TheoryData<string, int, ulong> Transitions => new()
    {
        { SceneNames.Splash, (int)SplashStateTransitions.MainMenu, StateIds.MainMenu },
        { SceneNames.MainMenu, (int)MainMenuStateTransitions.FactionSelect, StateIds.FactionSelect },
        { SceneNames.MainMenu, (int)MainMenuStateTransitions.Gameplay, StateIds.Gameplay },
        { SceneNames.FactionSelect, (int)FactionSelectStateTransitions.Gameplay, StateIds.Gameplay },
        { SceneNames.FactionSelect, (int)FactionSelectStateTransitions.MainMenu, StateIds.MainMenu },
        { SceneNames.Match, (int)GameplayStateTransitions.MainMenu, StateIds.MainMenu },
    };

    /// <summary>
    /// The enum member is used as an index into the state's transitions, so the order in which a
    /// scene adds them must match the enum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void Every_transition_leads_to_the_scene_that_holds_its_next_screen(string from, int member, ulong next)
    {
        scenes.LoadAlone(from);
        // Single fails unless the scene holds exactly one State. The transition is read before the
        // scene is unloaded below.
        var transition = SceneManager.FindAll<State>().Single(s => s.SceneObject.Scene.Name == from).transitions[member];
        Assert.Equal(next, transition.nextStateID);

        // The old scene must go first; otherwise its state would still be found beside the new one
        // and the count below would fail.
        SceneManager.UnloadSceneAsync(from);
        SceneManager.LoadScene(transition.otherSceneName!, LoadSceneMode.Additive);
        // A transition may have no loading scene, in which case only the target is loaded.
        if (!string.IsNullOrEmpty(transition.loadingSceneName)) SceneManager.LoadScene(transition.loadingSceneName, LoadSceneMode.Additive);
        scenes.Host.Step(RealmScenes.Frame);

        var states = SceneManager.FindAll<State>();
        // Exactly one state may be left, so the old scene must be gone and the loading scene must
        // not bring a state of its own.
        Assert.Equal([next], states.Select(s => s.stateId));
        Assert.Equal(transition.otherSceneName, states[0].SceneObject.Scene.Name);
        if (!string.IsNullOrEmpty(transition.loadingSceneName)) Assert.NotNull(SceneManager.FindFirst<LoadingTransition>());
    }

    [Fact]
    public void The_game_runs_from_the_splash_into_a_new_match_out_by_exit_and_back_into_it_by_resume()
    {
        SceneManager.LoadScene(scenes.FirstScene);
        Current<MainMenuState>("on the main menu");
        // Kept for the last check: the same StateManager must live through every scene change of
        // the session.
        var manager = scenes.Find<StateManager>();
        // The menu becomes the current state while the loading screen may still be up, so the test
        // waits for that scene to go before clicking on.
        scenes.RunUntil(() => SceneManager.GetSceneByName(SceneNames.Loading) is null, "past the loading screen");

        scenes.ButtonNamed("New Game").Click();
        Current<FactionSelectState>("on the faction screen");
        // The button exists before it can be used, so the wait is for it to become interactable.
        scenes.RunUntil(() => scenes.ButtonNamed("Choose").IsInteractable, "able to choose a house");
        scenes.ButtonNamed("Choose").Click();
        // Gives the screen 1.2 seconds to move on from the house to the difficulty before Play is
        // clicked.
        scenes.Run(1.2f);
        scenes.ButtonNamed("Play").Click();

        var match = Current<GameplayState>("in the match");
        scenes.RunUntil(() => SceneManager.GetSceneByName(SceneNames.Loading) is null, "past the loading screen");
        var brenn = match.greatHouseContainer!.FindChild("Brenn")!;
        Assert.NotNull(brenn.GetComponent<HumanPlayer>());
        Assert.Contains(scenes.Log.Of(LogLevel.Message), l => l.StartsWith("loading time ", StringComparison.Ordinal));

        var seat = brenn.GetComponent<GreatHouse>()!.startingSeat!;
        seat.SendTroopsTo(seat.borderingProvinces.First(p => p.Owner.houseName == MapLoader.RebelsName), seat.Troops, null);
        scenes.Run(10);
        // ToList copies the names now, because the match scene and its provinces are gone by the
        // time they are compared.
        var held = brenn.GetComponent<GreatHouse>()!.ownedProvinces.Select(p => p.Name).ToList();
        Assert.True(held.Count > 3, "the first capture did not happen");

        scenes.ButtonNamed("Exit Button").Click();
        Current<MainMenuState>("back on the main menu");
        Assert.True(scenes.Profile.Has(GameplayState.SaveGameRecord));
        // Both must hold: the menu has finished coming in, and the loading screen no longer covers
        // it.
        scenes.RunUntil(() => scenes.ButtonNamed("Resume").IsInteractable && SceneManager.GetSceneByName(SceneNames.Loading) is null, "ready to resume");

        scenes.ButtonNamed("Resume").Click();
        var resumed = Current<GameplayState>("in the resumed match");
        scenes.Run(0.2f);
        var house = resumed.greatHouseContainer!.FindChild("Brenn")!.GetComponent<GreatHouse>()!;
        Assert.NotNull(house.GetComponent<HumanPlayer>());
        // Sorted on both sides, as a resumed house must hold the same provinces but need not list
        // them in the same order.
        Assert.Equal(held.Order(), house.ownedProvinces.Select(p => p.Name).Order());
        // One capture was made before leaving, so the clock must stand at 1 again and not restart
        // from 0.
        Assert.Equal(1, GameplayState.provinceTime);

        Assert.Empty(scenes.Log.Of(LogLevel.Error));
        Assert.Empty(scenes.Log.Of(LogLevel.Warning));
        Assert.Same(manager, scenes.Find<StateManager>());
    }

    /// <summary>
    /// Waits until the current state is a T, then returns it. The null check covers the frames
    /// before a StateManager exists; if the state does not come within 20 seconds, RunUntil throws
    /// with the given words and the logged errors.
    /// </summary>
    private T Current<T>(string what) where T : State
    {
        scenes.RunUntil(() => SceneManager.FindFirst<StateManager>()?.GetCurrentState() is T, what);
        return (T)scenes.Find<StateManager>().GetCurrentState()!;
    }
}
