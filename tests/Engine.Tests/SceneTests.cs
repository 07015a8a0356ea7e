/*
 * Checks when scene loads and unloads take effect, which scenes and objects survive them, and how
 * FindAll searches the result. Three scenes are registered, each building one root object with a
 * Marker that logs its lifecycle calls. Requests only queue work, so each test steps the host
 * before it looks at the outcome.
 */
namespace Engine.Tests;

public sealed class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static because the scene builders create the markers, out of the tests' reach. It
        /// therefore outlives a test and has to be cleared in the constructor.
        /// </summary>
        public static readonly List<string> Events = [];
        protected internal override void Awake() => Events.Add($"{SceneObject.Name}.Awake");
        protected internal override void Start() => Events.Add($"{SceneObject.Name}.Start");
        protected internal override void OnDestroy() => Events.Add($"{SceneObject.Name}.OnDestroy");
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists by the time scenes
    /// are registered.
    /// </summary>
    private readonly EngineHost host = new();
    private readonly List<string> loadedNotices = [];

    public SceneTests()
    {
        Marker.Events.Clear();
        // The number is the index by which a scene can also be loaded: LoadScene(1) gives "match".
        SceneManager.Register("menu", 0, _ => new SceneObject("menu-root").AddComponent<Marker>());
        SceneManager.Register("match", 1, _ => new SceneObject("match-root").AddComponent<Marker>());
        SceneManager.Register("loading", 2, _ => new SceneObject("loading-root").AddComponent<Marker>());
        // Copies the lifecycle log as it stands at the moment of the notice. An Awake without a
        // Start in that text proves the notice falls between the two.
        SceneManager.SceneLoaded += (scene, mode) => loadedNotices.Add($"{scene.Name}:{mode}:{string.Join(",", Marker.Events)}");
    }

    [Fact]
    public void A_load_finishes_between_frames_and_the_notification_comes_after_the_objects_woke_and_before_they_start()
    {
        var operation = SceneManager.LoadScene("menu");
        Assert.False(operation.IsDone);
        Assert.Empty(Marker.Events);

        host.Step(0.016f);

        Assert.True(operation.IsDone);
        Assert.Equal(["menu:Single:menu-root.Awake"], loadedNotices);
        Assert.Equal(["menu-root.Awake", "menu-root.Start"], Marker.Events);
        Assert.Equal("menu", SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void A_single_load_replaces_the_loaded_scenes_but_keeps_objects_kept_across_loads()
    {
        SceneManager.LoadScene("menu");
        host.Step(0.016f);
        var keeper = new SceneObject("keeper");
        // Moves the object to a scene of its own, which is why "DontDestroyOnLoad" is listed after
        // "match" below.
        SceneObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene(1);
        host.Step(0.016f);

        Assert.Equal(["match", "DontDestroyOnLoad"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Contains("menu-root.OnDestroy", Marker.Events);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("match", SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void Additive_loads_and_asynchronous_unloads_keep_the_active_scene_until_it_is_changed()
    {
        SceneManager.LoadScene("menu");
        host.Step(0.016f);
        // Without a mode argument this load adds to the loaded scenes, whereas LoadScene replaces
        // them.
        SceneManager.LoadSceneAsync("loading");
        host.Step(0.016f);
        Assert.Equal("menu", SceneManager.ActiveScene?.Name);

        SceneManager.SetActiveScene(SceneManager.GetSceneByName("loading")!);
        // The unload and the next load are both queued and finish in the same step. "loading" was
        // made active beforehand, so removing "menu" leaves the active scene as it is.
        var unload = SceneManager.UnloadSceneAsync(SceneManager.GetSceneByName("menu")!);
        SceneManager.LoadSceneAsync("match");
        Assert.False(unload.IsDone);
        host.Step(0.016f);

        Assert.True(unload.IsDone);
        Assert.Equal(["loading", "match"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("loading", SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void FindAll_walks_the_loaded_scenes_in_load_order_and_skips_inactive_objects()
    {
        SceneManager.LoadScene("menu");
        // Queued behind the single load, so one step completes both, with "menu" first in load
        // order.
        SceneManager.LoadSceneAsync("match");
        host.Step(0.016f);
        SceneManager.GetSceneByName("match")!.RootObjects[0].SetActive(false);

        Assert.Equal(["menu-root"], SceneManager.FindAll<Marker>().Select(m => m.Name));
        Assert.Equal(["menu-root", "match-root"], SceneManager.FindAll<Marker>(includeInactive: true).Select(m => m.Name));
    }
}
