namespace Assets.Velk.Utilities;

/// <summary>
/// Remembers per object and per component type the result of a component lookup, so per-frame and per-touch code
/// does not search objects again. An object's group is dropped once it is ten minutes old by the wall clock,
/// however often it was used; the check runs every five seconds of frame time, after the frame's updates.
/// </summary>
public sealed class ComponentCache : Behaviour
{
    private static ComponentCache? _instance;

    private float _cacheCleanupTime = 5f;

    /// <summary>Minutes.</summary>
    private float _cacheTTL = 10f;

    private Dictionary<int, CachedComponents> _cache = [];

    private float _passedTime;

    public static ComponentCache? Instance => _instance;

    /// <summary>The groups by object id; for inspection.</summary>
    internal IReadOnlyDictionary<int, CachedComponents> Groups => _cache;

    /// <summary>The component of type <typeparamref name="T"/> on <paramref name="obj"/>, or null when it has none.</summary>
    public static T? Get<T>(SceneObject obj) where T : class
    {
        var cache = _instance ?? throw new InvalidOperationException("No component cache is registered.");
        if (!cache._cache.TryGetValue(obj.Id, out var group)) return CreateComponentContainer<T>(obj);
        if (group.Cache.TryGetValue(typeof(T), out var found) && found is Component { IsDestroyed: false })
        {
            return (T)found;
        }
        return AddComponentToObject<T>(obj, group);
    }

    protected override void Awake()
    {
        _instance = this;
        _cache = [];
    }

    protected override void OnDisable()
    {
        if (_instance is null) return;
        SceneObject.Destroy(_instance.SceneObject);
        _instance = null;
    }

    protected override void LateUpdate()
    {
        _passedTime += Time.DeltaTime;
        if (_passedTime < _cacheCleanupTime) return;
        _passedTime = 0;

        var now = WallClock.Now;
        var expired = new List<int>();
        foreach (var (id, group) in _cache)
        {
            if ((now - group.Created).TotalMinutes >= _cacheTTL) expired.Add(id);
        }
        foreach (var id in expired) _cache.Remove(id);
    }

    private static T? CreateComponentContainer<T>(SceneObject obj) where T : class
    {
        var group = new CachedComponents { Created = WallClock.Now };
        _instance!._cache[obj.Id] = group;
        return AddComponentToObject<T>(obj, group);
    }

    private static T? AddComponentToObject<T>(SceneObject target, CachedComponents container) where T : class
    {
        var found = target.GetComponent<T>();
        if (found is not null) container.Cache.TryAdd(typeof(T), found);
        return found;
    }

    /// <summary>One object's remembered components, at most one per type.</summary>
    public sealed class CachedComponents
    {
        public Dictionary<Type, object> Cache = [];

        public DateTime Created;
    }
}
