/*
 * Checks which scenes are loaded, active and unloaded, frame by frame, when a state leaves for one
 * in another scene, and how kept objects and the SceneLoader behave on a load. Tests register
 * scene builders, load the first scene and step frames. A builder runs again at each load of its
 * scene, so objects are reached through captured locals or a search once the scene is up. The
 * number of steps matters, as several assertions hold only on that exact frame.
 */
using VELK;
using VELK.UState;
using static Game.Tests.States.StateScenes;

namespace Game.Tests.States;

public sealed class SceneTransitionTests : IDisposable
{
    private readonly StateScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void A_loading_screen_covers_the_change_unloading_the_old_scene_after_its_intro_and_itself_after_its_outro()
    {
        ProbeState? menu = null;
        scenes.Scene("menu", () => scenes.Manager(menu = scenes.State("menu", 1, To(2, "match", "loading"))));
        scenes.Scene("loading", () => scenes.LoadingScreen());
        scenes.Scene("match", () => scenes.State("match", 2));
        scenes.Boot("menu");

        menu!.Leave(Exit.First);
        scenes.Step();
        Assert.Equal(["menu", "DontDestroyOnLoad"], scenes.Loaded);

        // Ten frames without a report from the loading screen change nothing further: the old
        // scene stays loaded and active until the intro is said to be complete.
        scenes.Step(10);
        Assert.Equal(["menu", "loading", "DontDestroyOnLoad"], scenes.Loaded);
        Assert.Equal("menu", scenes.Active);

        var screen = SceneManager.FindFirst<LoadingScreenTransition>()!;
        screen.OnIntroComplete();
        scenes.Step();
        Assert.Equal(["menu", "loading", "DontDestroyOnLoad"], scenes.Loaded);
        // The active scene moves first, while the menu is still loaded; the frame after that swaps
        // the menu for the match.
        Assert.Equal("loading", scenes.Active);

        scenes.Step();
        Assert.Equal(["loading", "match", "DontDestroyOnLoad"], scenes.Loaded);
        Assert.Equal("match", scenes.Active);
        // The trigger stands before "match.Enter", so the loading screen is told to finish before
        // the new state runs.
        Assert.Equal(["menu.Enter", "menu.Update", "menu.Exit", "trigger LoadingComplete", "match.Enter", "match.Update"], scenes.Journal);

        screen.OnOutroComplete();
        scenes.Step();
        // The unload takes a second frame after the outro is reported.
        Assert.Contains("loading", scenes.Loaded);

        scenes.Step();
        Assert.Equal(["match", "DontDestroyOnLoad"], scenes.Loaded);
        Assert.Equal(["menu", "loading", "match"], scenes.Loads);
        Assert.Equal(1, scenes.Journal.Count(e => e.StartsWith("trigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_loading_scene_without_a_loading_screen_leaves_the_game_on_the_old_screen_with_no_state()
    {
        ProbeState? menu = null;
        scenes.Scene("menu", () => scenes.Manager(menu = scenes.State("menu", 1, To(2, "match", "loading"))));
        // This scene loads but has nothing that could report an intro, so the match is never asked
        // for; the menu has already exited by then, which leaves no state running.
        scenes.Scene("loading", () => new SceneObject("empty"));
        scenes.Scene("match", () => scenes.State("match", 2));
        scenes.Boot("menu");

        menu!.Leave(Exit.First);
        scenes.Step(10);

        Assert.Equal(["menu", "loading", "DontDestroyOnLoad"], scenes.Loaded);
        Assert.Equal(["menu.Enter", "menu.Update", "menu.Exit"], scenes.Journal);
    }

    [Fact]
    public void Loading_the_first_scene_again_keeps_one_state_manager_and_its_states_answer_to_it()
    {
        var built = new List<StateManager>();
        scenes.Scene("boot", () =>
        {
            var home = scenes.State("home", 1, To(2, "away"));
            home.OnEnter = s =>
            {
                // Both builds of the home state share one journal, so the count is 1 only at the
                // first entry. Without this condition the two scenes would keep loading each
                // other.
                if (s.Journal.Count(e => e == "home.Enter") == 1) s.Leave(Exit.First);
            };
            built.Add(scenes.Manager(home));
        });
        scenes.Scene("away", () => scenes.State("away", 2, To(1, "boot")).OnEnter = s => s.Leave(Exit.First));

        scenes.Boot("boot");
        scenes.Step(6);

        Assert.Equal(2, built.Count);
        // The second load built another manager, but only the first, kept one remains. The home
        // state found below comes from the second load and must still report to that first
        // manager.
        Assert.Equal([built[0]], SceneManager.FindAll<StateManager>());
        var home = SceneManager.FindFirst<ProbeState>()!;
        Assert.Same(home, built[0].GetCurrentState());
        Assert.Same(home, home.CurrentState);
        Assert.Equal(["home.Enter", "home.Exit", "away.Enter", "away.Exit", "home.Enter", "home.Update"], scenes.Journal.Take(6));
        Assert.DoesNotContain("state 1 did not advance", scenes.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Loading_a_scene_again_does_not_duplicate_an_object_kept_alive_under_the_same_name()
    {
        SceneManager.Register("title", 0, _ =>
        {
            new SceneObject("music").AddComponent<KeepAlive>();
            new SceneObject("scenery");
        });

        SceneManager.LoadScene("title");
        scenes.Step();
        var kept = SceneManager.FindFirst<KeepAlive>()!.SceneObject;
        SceneManager.LoadScene("title");
        scenes.Step();

        Assert.Equal([kept], SceneManager.FindAll<KeepAlive>().Select(k => k.SceneObject));
        Assert.Equal("DontDestroyOnLoad", kept.Scene.Name);
        // The second load made its own "music" object, which must be gone again, while "scenery"
        // was rebuilt as usual.
        Assert.Equal(["scenery"], SceneManager.GetSceneByName("title")!.RootObjects.Select(o => o.Name));
    }

    [Theory]
    [InlineData(true, "next")]
    [InlineData(false, "first")]
    public void A_scene_loader_loads_its_scene_by_build_index_at_start_only_when_asked_to(bool loadAtStart, string sceneAfterStart)
    {
        SceneLoader? loader = null;
        SceneManager.Register("first", 0, _ =>
        {
            loader = new SceneObject("loader").AddComponent<SceneLoader>();
            loader.loadAtStart = loadAtStart;
            loader.sceneToLoad = 1;
        });
        SceneManager.Register("next", 1, _ => new SceneObject("next"));
        SceneManager.LoadScene("first");

        // One frame for the first scene to load, and one for the load that its loader may ask for
        // at start.
        scenes.Step(2);
        Assert.Equal([sceneAfterStart], SceneManager.LoadedScenes.Select(s => s.Name));

        if (!loadAtStart)
        {
            // With the automatic load off, the same loader must still work when it is called by
            // hand.
            loader!.LoadScene();
            scenes.Step();
            Assert.Equal(["next"], SceneManager.LoadedScenes.Select(s => s.Name));
        }
    }
}
