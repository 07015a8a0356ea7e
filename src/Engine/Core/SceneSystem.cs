/*
 * Keeps two lookups of scene definitions, by name and by build index, and turns load and unload
 * requests into queued operations that ProcessPending later carries out. Callers get a
 * SceneOperation at once, and it completes only when its turn has been processed. A load runs the
 * definition's builder with the new scene set as the one being built, which is how objects made
 * without a parent land in it. Kept objects live in a separate scene outside the loaded list, so a
 * Single load, which unloads only that list, passes them by.
 */
namespace RealmRiders.Engine;

/// <summary>
/// Registered scenes and the loaded ones. Loads and unloads are queued and carried out between frames, in the
/// order they were asked for; a load builds the scene, wakes its objects, then raises the scene-loaded notification.
/// </summary>
internal sealed class SceneSystem(EngineHost host)
{
    private const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = [];
    private readonly List<Scene> loaded = [];
    private readonly List<PendingOperation> pending = [];
    private Scene? keptScene;
    private Scene? fallbackScene;
    /// <summary>
    /// Set only while a builder runs; it takes precedence over the active scene for new objects.
    /// </summary>
    private Scene? building;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order, the scene of kept objects last.</summary>
    public IReadOnlyList<Scene> Loaded => keptScene is null ? loaded : [.. loaded, keptScene];

    public bool HasPendingOperations => pending.Count > 0;

    /// <summary>
    /// The last registration of a name or an index wins in its own lookup. Registering "A" at 1 and
    /// then "A" at 2 leaves index 1 pointing to the first definition.
    /// </summary>
    public void Register(string name, int buildIndex, Action<Scene> builder)
    {
        var definition = new SceneDefinition(name, buildIndex, builder);
        byName[name] = definition;
        byIndex[buildIndex] = definition;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    public Scene SceneForNewObjects()
    {
        if (building is not null) return building;
        if (ActiveScene is not null) return ActiveScene;
        fallbackScene ??= CreateFallbackScene();
        return fallbackScene;
    }

    /// <summary>
    /// Becomes the active scene too, so later objects reach it through ActiveScene without another
    /// creation.
    /// </summary>
    private Scene CreateFallbackScene()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    /// <summary>
    /// The name is resolved here, so an unknown one throws at the caller and queues nothing.
    /// </summary>
    public SceneOperation Load(string name, LoadSceneMode mode) => Queue(OperationKind.Load, Resolve(name), null, mode);

    public SceneOperation Load(int buildIndex, LoadSceneMode mode) =>
        Queue(OperationKind.Load, byIndex.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentException($"No scene has build index {buildIndex}."), null, mode);

    public SceneOperation Unload(Scene scene) => Queue(OperationKind.Unload, null, scene, LoadSceneMode.Additive);

    public SceneOperation Unload(string name)
    {
        var scene = GetByName(name);
        if (scene is null)
        {
            Log.Warning($"Cannot unload scene {name}: it is not loaded.");
            var done = new SceneOperation();
            done.Complete();
            return done;
        }
        return Unload(scene);
    }

    /// <summary>
    /// Searches in load order, so the earliest of several scenes with one name is returned; the
    /// scene of kept objects is never found.
    /// </summary>
    public Scene? GetByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        ActiveScene = scene;
        return true;
    }

    public void KeepAcrossLoads(SceneObject o)
    {
        if (o.Parent is not null)
        {
            Log.Warning($"Only root objects can be kept across scene loads; {o} has a parent.");
            return;
        }
        keptScene ??= new Scene(KeptSceneName, -1) { IsLoaded = true };
        if (o.Scene == keptScene) return;
        // Must come before MoveToScene, which overwrites o.Scene and with it the way to the old
        // root list.
        o.Scene.RemoveRoot(o);
        keptScene.AddRoot(o);
        o.MoveToScene(keptScene);
    }

    /// <summary>Carries out the operations queued before this call; ones queued meanwhile wait for the next gap.</summary>
    public void ProcessPending()
    {
        if (pending.Count == 0) return;
        // Works on a copy because builders and handlers may queue more operations while the batch
        // runs.
        var batch = pending.ToList();
        pending.Clear();
        foreach (var op in batch)
        {
            if (op.Kind == OperationKind.Load) CarryOutLoad(op.Definition!, op.Mode);
            else CarryOutUnload(op.Scene!);
            host.Lifecycle.FlushDestroyed();
            op.Operation.Complete();
        }
    }

    private void CarryOutLoad(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Runs before the new scene joins the list, and over a copy because each unload
            // removes its entry.
            foreach (var s in loaded.ToList()) CarryOutUnload(s);
        }

        var scene = new Scene(definition.Name, definition.BuildIndex);
        loaded.Add(scene);
        var previousBuilding = building;
        building = scene;
        host.Lifecycle.BeginDeferral();
        try
        {
            definition.Builder(scene);
        }
        catch (Exception e)
        {
            // A failed build is only logged: the scene still counts as loaded, with whatever the
            // builder had made.
            Log.Error($"Building scene {definition.Name} failed: {e}");
        }
        finally
        {
            building = previousBuilding;
        }
        scene.IsLoaded = true;
        // An additive load leaves the active scene alone unless there is none or it is the
        // fallback.
        if (mode == LoadSceneMode.Single || ActiveScene is null || ActiveScene == fallbackScene) ActiveScene = scene;
        host.Lifecycle.EndDeferral();
        host.Lifecycle.FlushDestroyed();
        SceneLoaded?.Invoke(scene, mode);
    }

    private void CarryOutUnload(Scene scene)
    {
        // When one scene is queued for unloading twice, the second pass does nothing, yet its
        // operation still completes.
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToList()) host.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (scene == fallbackScene) fallbackScene = null;
        // The earliest remaining scene takes over, or null when none is left.
        if (ActiveScene == scene) ActiveScene = loaded.FirstOrDefault();
    }

    private SceneDefinition Resolve(string name) =>
        byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene is registered under the name '{name}'.");

    private SceneOperation Queue(OperationKind kind, SceneDefinition? definition, Scene? scene, LoadSceneMode mode)
    {
        var op = new SceneOperation();
        pending.Add(new PendingOperation(kind, definition, scene, mode, op));
        return op;
    }

    private sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Builder);

    private enum OperationKind
    {
        Load,
        Unload,
    }

    private sealed record PendingOperation(OperationKind Kind, SceneDefinition? Definition, Scene? Scene, LoadSceneMode Mode, SceneOperation Operation);
}
