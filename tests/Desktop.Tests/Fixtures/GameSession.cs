using VELK.UState;

namespace Desktop.Tests;

/// <summary>
/// The game's own scenes in the test window, played from the splash on with the <see cref="Mouse"/>. The profile
/// and the saved match go to a fresh temporary folder and the log is kept. Screenshots are written to
/// <see cref="ScreenshotFolder"/> under the test output, so that a person can look at them after the run.
/// <para>Dispose unloads every scene, the kept state machine's included, so that the game's static services
/// do not outlive the session, and gives the window its own data folder back.</para>
/// </summary>
public sealed class GameSession : IDisposable
{
    private const float LongestWaitSeconds = 30f;

    private readonly WindowFixture window;

    public GameSession(WindowFixture window, string name)
    {
        this.window = window;
        Mouse = new Mouse(window);
        DataDirectory = Directory.CreateTempSubdirectory("realm-riders-session-").FullName;
        // A fresh folder, so that what a person finds there is this run's.
        ScreenshotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        if (Directory.Exists(ScreenshotFolder)) Directory.Delete(ScreenshotFolder, recursive: true);
        Directory.CreateDirectory(ScreenshotFolder);
        Storage.UseDirectory(DataDirectory);
        GameRandom.Seed(7);
        GameplayState.provinceTime = 0;
        SceneManager.LoadScene(GameScenes.RegisterAll());
    }

    public Mouse Mouse { get; }

    public MemoryLogSink Log { get; } = new();

    public string DataDirectory { get; }

    public string ScreenshotFolder { get; }

    public State? CurrentState => SceneManager.FindFirst<StateManager>()?.GetCurrentState();

    public bool IsLoading => SceneManager.GetSceneByName(SceneNames.Loading) is not null;

    /// <summary>Draws a frame and saves it as <paramref name="name"/>.png in the screenshot folder.</summary>
    public PixelImage Screenshot(string name) => window.Screenshot(name, folder: ScreenshotFolder);

    public void Run(float seconds) => window.Skip(Mouse.FramesIn(seconds));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails, naming what was awaited, after 30 s of game time.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        for (var waited = 0f; !done(); waited += WindowFixture.FrameTime)
        {
            if (waited > LongestWaitSeconds)
            {
                throw new TimeoutException($"Not {what} within {LongestWaitSeconds} s; errors: {string.Join(" | ", Log.Of(LogLevel.Error))}");
            }
            window.Skip(1);
        }
    }

    /// <summary>Runs until the screen state <typeparamref name="T"/> is current and no loading screen covers it.</summary>
    public T WaitFor<T>(string what) where T : State
    {
        RunUntil(() => CurrentState is T && !IsLoading, what);
        return (T)CurrentState!;
    }

    public static Button ButtonNamed(string name) =>
        FindButton(name) ?? throw new InvalidOperationException($"No button named {name} is loaded.");

    /// <summary>Clicks the middle of the named button once it is there, can be pressed and takes touches there.</summary>
    public void Press(string button)
    {
        RunUntil(() => FindButton(button) is { IsInteractable: true } b && IsHitAtItsCentre(b), $"able to press {button}");
        Mouse.Click(CentreOf(ButtonNamed(button)));
    }

    private static bool IsHitAtItsCentre(Button button) =>
        EventSystem.Current.RaycastAll(CentreOf(button)).FirstOrDefault() is { } top && IsWithin(top.SceneObject, button.SceneObject);

    private static bool IsWithin(SceneObject? o, SceneObject ancestor)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }

    private static Button? FindButton(string name) =>
        SceneManager.FindAll<Button>(includeInactive: true).FirstOrDefault(b => b.SceneObject.Name == name);

    public static Vector2 CentreOf(Selectable control) => control.Rect.ScreenRect.Center;

    public static Vector2 ScreenPointOf(SceneObject worldObject) => Camera.Main!.WorldToScreenPoint(worldObject.Position);

    public void Dispose()
    {
        Time.TimeScale = 1;
        foreach (var scene in SceneManager.LoadedScenes.ToList()) SceneManager.UnloadSceneAsync(scene);
        window.Skip(1);
        GameplayState.provinceTime = 0;
        Log.Dispose();
        Storage.UseDirectory(window.DataDirectory);
        Directory.Delete(DataDirectory, recursive: true);
    }
}
