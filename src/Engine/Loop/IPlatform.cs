namespace RealmRiders.Engine;

/// <summary>What the engine asks of the machine it runs on. The desktop backend serves it with a real window.</summary>
public interface IPlatform
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Dots per inch of the display, or 0 when the display does not say.</summary>
    float Dpi { get; }

    /// <summary>Opens an address that has already been checked to be http or https.</summary>
    void OpenUrl(string url);

    /// <summary>Saves what is on screen at the end of the frame, scaled by a whole factor.</summary>
    void SaveScreenshot(string path, int scale);

    void Quit();

    void ReleaseUnusedAssets();
}

/// <summary>The platform of tests and tools: a fixed screen size, and a record of what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public float Dpi { get; set; }

    public List<string> OpenedUrls { get; } = [];

    public List<(string Path, int Scale)> Screenshots { get; } = [];

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void SaveScreenshot(string path, int scale) => Screenshots.Add((path, scale));

    public void Quit() => QuitRequested = true;

    public void ReleaseUnusedAssets()
    {
    }
}
