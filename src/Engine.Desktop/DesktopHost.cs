namespace RealmRiders.Engine.Desktop;

/// <summary>
/// The game on the desktop: one Raylib window and the engine running in it. Each frame reads the keyboard and
/// mouse into the engine's input, steps the engine by the frame's real time (at most a quarter of a second, so
/// that a stall does not turn into one huge step), makes the sound emitters audible, draws and presents.
/// <para>Raylib keeps one window per process, so there is one open host at a time.</para>
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Realm Riders";
    public const string LogFileName = "last-run.log";

    /// <summary>The longest step the engine is given, however long a frame took.</summary>
    public const float LongestStep = 0.25f;

    private readonly IInputDevice? inputDevice;
    private readonly List<ILogSink> logSinks = [];
    private readonly SceneEmitters emitters = new();
    private InputFeeder? feeder;
    private FrameRenderer? renderer;
    private RaylibSoundOutput? speakers;
    private SoundPlayer? sound;

    /// <param name="inputDevice">Where keys and the mouse come from; the window's own by default.</param>
    public DesktopHost(IInputDevice? inputDevice = null)
    {
        this.inputDevice = inputDevice;
        Platform = new RaylibPlatform();
        Engine = new EngineHost(Platform);
    }

    public EngineHost Engine { get; }

    public RaylibPlatform Platform { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Whether sound is heard; false on a machine without a sound device.</summary>
    public bool Audible => speakers?.Audible ?? false;

    /// <summary>
    /// Opens the window on <paramref name="firstScene"/> and runs until the window is closed or the game quits.
    /// Returns the process exit code: 0, or 1 when there is no display (the reason is printed, not thrown).
    /// </summary>
    public int Run(string firstScene)
    {
        try
        {
            Open();
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        SceneManager.LoadScene(firstScene);
        var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refreshRate > 0 ? refreshRate : 60);
        while (!Raylib.WindowShouldClose() && !Platform.QuitRequested)
        {
            RunFrame(Math.Min(Raylib.GetFrameTime(), LongestStep));
        }
        Close();
        return 0;
    }

    /// <summary>Opens the window, the sound device and the log file.</summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open the window on.</exception>
    public void Open()
    {
        if (IsOpen) return;
        DisplayCheck.EnsureDisplay();

        AddLogSink(new ConsoleLogSink());
        AddFileLog();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            RemoveLogSinks();
            throw new DisplayUnavailableException(
                "Realm Riders could not open its window: the display offers no OpenGL 3.3 (on Debian, install libgl1-mesa-dri). " + DisplayCheck.HeadlessHint);
        }
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;

        speakers = RaylibSoundOutput.Open();
        sound = new SoundPlayer(speakers);
        feeder = new InputFeeder(inputDevice ?? new RaylibInputDevice());
        renderer = new FrameRenderer();
        Platform.Refresh();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> and presents it.</summary>
    public void RunFrame(float deltaSeconds)
    {
        StepFrame(deltaSeconds);

        Raylib.BeginDrawing();
        renderer!.Draw(Platform.ScreenWidth, Platform.ScreenHeight);
        Screenshots.Save(Platform.TakeScreenshotRequests());
        Raylib.EndDrawing();

        // What goes unused is known only once a frame has been drawn.
        if (Platform.ReleaseRequested)
        {
            Platform.ReleaseRequested = false;
            renderer.ReleaseUnused();
            sound!.ReleaseUnused();
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> without drawing it: input, the engine's step and sound.
    /// A test skips this way through stretches of play that it does not look at.
    /// </summary>
    public void StepFrame(float deltaSeconds)
    {
        if (!IsOpen) throw new InvalidOperationException("Open the window before running frames.");
        Platform.Refresh();
        feeder!.Feed(Engine.Input);
        if (Engine.Input.KeyDown(Key.F11)) ToggleFullscreen();

        Engine.Step(deltaSeconds);
        sound!.Update(emitters.Collect());
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        renderer?.Dispose();
        sound?.Dispose();
        Raylib.CloseWindow();
        RemoveLogSinks();
    }

    public void Dispose() => Close();

    /// <summary>Fills the monitor without changing its video mode, and back.</summary>
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>The log of this run in the data directory; without it the game still runs, logging to the console.</summary>
    private void AddFileLog()
    {
        try
        {
            AddLogSink(new FileLogSink(Path.Combine(Storage.DataDirectory, LogFileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the log file {LogFileName}: {e.Message}");
        }
    }

    private void AddLogSink(ILogSink sink)
    {
        Log.AddSink(sink);
        logSinks.Add(sink);
    }

    private void RemoveLogSinks()
    {
        foreach (var sink in logSinks)
        {
            Log.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }
        logSinks.Clear();
    }
}
