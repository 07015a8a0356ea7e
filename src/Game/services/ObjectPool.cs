namespace VELK.Pool;

/// <summary>
/// Keeps copies of a template so objects that come and go often are reused instead of created and destroyed.
/// A copy is in use while it is active in the scene and free while it is inactive; the pool only ever grows.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private const string NotPooledError = "Gameobject {0} is not pooled or was renamed after instantiation";

    public SceneObject? templateObject;

    public int InitialObjectsCount = 5;

    /// <summary>Copies added each time every copy is in use.</summary>
    public int PoolResizeFactor = 5;

    private SceneObject?[] pool = [];

    private Dictionary<(int, Type), Component> componentCache = [];

    private Dictionary<int, IPoolObject> cachedPoolObjects = [];

    public SceneObject? TemplateObject => templateObject;

    /// <summary>The copies in creation order; for inspection.</summary>
    public IReadOnlyList<SceneObject?> Copies => pool;

    // A step below one would never add a slot, and a full pool would then search for ever.
    private int GrowthStep => Math.Max(1, PoolResizeFactor);

    protected override void Start()
    {
        pool = new SceneObject?[Math.Max(0, InitialObjectsCount)];
        componentCache = [];
        cachedPoolObjects = [];
        for (var i = 0; i < pool.Length; i++) pool[i] = CreatePoolObject();
    }

    protected override void Update()
    {
        var length = pool.Length;
        for (var i = 0; i < length; i++)
        {
            var copy = pool[i];
            if (copy is null || !copy.ActiveInHierarchy) continue;
            var script = GetPoolScript(copy);
            if (script is not null && script.ShouldUpdate) script.PoolUpdate();
        }
    }

    /// <summary>
    /// A free copy, already reset and still inactive: the caller activates it. Null only when the pool cannot make
    /// copies (no template).
    /// </summary>
    public SceneObject? GetAvailableObject() => GetAvailableObject(0);

    public void SpawnObjectAt(Vector3 position)
    {
        var copy = GetAvailableObject(0);
        if (copy is null) return;
        copy.SetActive(true);
        copy.Position = position;
    }

    public T? SpawnObjectAndGetComponent<T>(Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = GetAvailableObject(0);
        if (copy is null) return null;
        copy.SetActive(true);
        copy.Position = position;
        copy.Rotation = rotation;
        return GetComponent<T>(copy);
    }

    /// <summary>The component of <paramref name="go"/>, if <paramref name="go"/> still carries the template's name.</summary>
    public T? GetPoolObjectComponent<T>(SceneObject go) where T : Component
    {
        if (templateObject is not null && go.Name.Contains(templateObject.Name, StringComparison.Ordinal)) return GetComponent<T>(go);
        Log.Error(string.Format(NotPooledError, go.Name));
        return null;
    }

    private SceneObject? GetAvailableObject(int startFrom)
    {
        while (true)
        {
            for (var i = startFrom; i < pool.Length; i++)
            {
                var copy = pool[i];
                if (copy is null || copy.ActiveInHierarchy) continue;
                GetPoolScript(copy)?.ResetObject();
                return copy;
            }
            // A pool that cannot make copies would otherwise grow by empty slots for ever.
            if (templateObject is null) return null;
            ResizePool();
            startFrom = pool.Length - GrowthStep;
        }
    }

    private IPoolObject? GetPoolScript(SceneObject obj) => cachedPoolObjects.GetValueOrDefault(obj.Id);

    private SceneObject? CreatePoolObject()
    {
        if (templateObject is null) return null;
        var copy = SceneObject.Instantiate(templateObject);
        copy.SetActive(false);
        var script = copy.GetComponent<IPoolObject>();
        if (script is not null)
        {
            cachedPoolObjects[copy.Id] = script;
            script.OnInitialize();
        }
        return copy;
    }

    private void ResizePool()
    {
        var grown = new SceneObject?[pool.Length + GrowthStep];
        Array.Copy(pool, grown, pool.Length);
        for (var i = pool.Length; i < grown.Length; i++) grown[i] = CreatePoolObject();
        pool = grown;
    }

    private T? GetComponent<T>(SceneObject go) where T : Component
    {
        var key = (go.Id, typeof(T));
        if (componentCache.TryGetValue(key, out var cached)) return (T)cached;
        var found = go.GetComponent<T>();
        if (found is not null) componentCache[key] = found;
        return found;
    }
}
