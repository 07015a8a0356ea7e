namespace Desktop.Tests;

/// <summary>
/// The one real window of the test run, with a scripted keyboard and mouse. Its data directory (where the log
/// file goes) is a fresh temporary one; the demo scene is registered for the tests that draw known shapes.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly DisplayServer display;
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("realm-riders-desktop-").FullName;

    public WindowFixture()
    {
        display = DisplayServer.Ensure();
        Storage.UseDirectory(dataDirectory);
        Host = new DesktopHost(Input);
        DemoScene.Register();
        using var log = new MemoryLogSink();
        Host.Open();
        OpeningLog = log.Lines.ToList();
    }

    public DesktopHost Host { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>What was logged while the window opened.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> OpeningLog { get; }

    public string DataDirectory => dataDirectory;

    /// <summary>Loads a scene on its own and lets its first frame run.</summary>
    public void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);
    }

    /// <summary>Loads a scene made by <paramref name="build"/> on its own and lets its first frame run.</summary>
    public void Show(Action build)
    {
        SceneManager.Register("Probe", 99, _ => build());
        Load("Probe");
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(FrameTime);
            Input.EndFrame();
        }
    }

    /// <summary>Runs frames without drawing them, for stretches that nothing looks at.</summary>
    public void Skip(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.StepFrame(FrameTime);
            Input.EndFrame();
        }
    }

    /// <summary>
    /// Draws one more frame and returns it as saved by the game's own screenshot, in <paramref name="folder"/> or
    /// else the data directory.
    /// </summary>
    public PixelImage Screenshot(string name, int scale = 1, string? folder = null)
    {
        var path = Path.Combine(folder ?? dataDirectory, name + ".png");
        Application.CaptureScreenshot(path, scale);
        Frames(1);
        return PixelImage.Load(path);
    }

    public void Dispose()
    {
        Host.Dispose();
        Storage.UseDirectory(null);
        display.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
