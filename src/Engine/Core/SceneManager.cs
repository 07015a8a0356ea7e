namespace RealmRiders.Engine;

/// <summary>
/// The scenes of the running engine. Every load and unload finishes between frames (at the start of the next
/// <see cref="EngineHost.Step"/>); a load raises <see cref="SceneLoaded"/> after its objects have woken.
/// </summary>
public static class SceneManager
{
    private static SceneSystem System => EngineHost.Current.Scenes;

    /// <summary>Registers a scene under a name and a build index; the builder creates its objects.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> builder) => System.Register(name, buildIndex, builder);

    public static Scene? ActiveScene => System.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => System.Loaded;

    public static bool SetActiveScene(Scene scene) => System.SetActive(scene);

    public static Scene? GetSceneByName(string name) => System.GetByName(name);

    /// <summary>Loads a scene in single mode by default; it is there from the next frame on.</summary>
    public static SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => System.Load(name, mode);

    public static SceneOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => System.Load(buildIndex, mode);

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => System.Load(name, mode);

    public static SceneOperation UnloadSceneAsync(Scene scene) => System.Unload(scene);

    public static SceneOperation UnloadSceneAsync(string name) => System.Unload(name);

    /// <summary>Textures and clips are loaded once and shared, so there is nothing to release beyond what the backend does.</summary>
    public static void UnloadUnusedAssets() => EngineHost.Current.Backend.ReleaseUnusedAssets();

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => System.SceneLoaded += value;
        remove => System.SceneLoaded -= value;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, scene by scene, depth first.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var scene in System.Loaded)
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.IsDestroyPending || (!includeInactive && !o.ActiveInHierarchy)) continue;
                foreach (var c in o.Components)
                {
                    if (c is T match && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) result.Add(match);
                }
            }
        }
        return result;
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => FindAll<T>(includeInactive).FirstOrDefault();
}
