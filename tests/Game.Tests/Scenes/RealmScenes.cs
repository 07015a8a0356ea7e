using Game.Tests.Flow;
using VELK;

namespace Game.Tests.Scenes;

/// <summary>
/// The game's own five scenes, registered by <see cref="GameScenes.RegisterAll"/> in a fresh engine, with the profile
/// in a temporary folder and the log kept. Dispose unloads every scene, the kept object's included, so the static
/// services (route finder, sound player, component cache) do not outlive the test.
/// </summary>
internal sealed class RealmScenes : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly TempProfile profile = new();

    public RealmScenes()
    {
        Host = new EngineHost();
        GameplayState.provinceTime = 0;
        FirstScene = GameScenes.RegisterAll();
    }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public TempProfile Profile => profile;

    public string FirstScene { get; }

    /// <summary>
    /// Loads one scene beside a profile store of its own, as if the first scene had come before it, and runs a
    /// frame so its objects have started.
    /// </summary>
    public void LoadAlone(string scene)
    {
        new SceneObject("Profile").AddComponent<DataManager>();
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        Host.Step(Frame);
    }

    public T Find<T>() where T : class =>
        SceneManager.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} is loaded.");

    public Button ButtonNamed(string name) =>
        SceneManager.FindAll<Button>(includeInactive: true).FirstOrDefault(b => b.SceneObject.Name == name)
        ?? throw new InvalidOperationException($"No button named {name} is loaded.");

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of play.</summary>
    public void RunUntil(Func<bool> done, string what, float maxSeconds = 20)
    {
        for (var elapsed = 0f; !done(); elapsed += Frame)
        {
            if (elapsed > maxSeconds) throw new TimeoutException($"Not {what} within {maxSeconds} s; errors: {string.Join(" | ", Log.Of(LogLevel.Error))}");
            Host.Step(Frame);
        }
    }

    public void Dispose()
    {
        Time.TimeScale = 1;
        foreach (var scene in SceneManager.LoadedScenes.ToList()) SceneManager.UnloadSceneAsync(scene);
        Host.Step(0);
        GameplayState.provinceTime = 0;
        Log.Dispose();
        profile.Dispose();
    }
}
