namespace RealmRiders.Engine.Desktop;

/// <summary>
/// What the engine asks of the machine, served by the Raylib window. Size and density are read before a frame
/// so that they stay the same for every caller within it.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    // PERF: asking for the monitor and its size costs round trips to the X server, 0.29 ms of each frame under
    // Xvfb. The DPI changes only when the window goes to another monitor, so it is read when the window opens or
    // is resized and otherwise once every this many frames (about a second): 0.01 ms a frame.
    private const int FramesBetweenDpiReads = 60;

    private readonly List<(string Path, int Scale)> screenshots = [];
    private int framesUntilDpiRead;

    public int ScreenWidth { get; private set; } = DesktopHost.DefaultWidth;

    public int ScreenHeight { get; private set; } = DesktopHost.DefaultHeight;

    public float Dpi { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Set when a scene asked for unused pictures and sounds to be let go.</summary>
    public bool ReleaseRequested { get; set; }

    public void OpenUrl(string url) => Browser.Open(url);

    public void SaveScreenshot(string path, int scale) => screenshots.Add((path, Math.Max(1, scale)));

    public void Quit() => QuitRequested = true;

    public void ReleaseUnusedAssets() => ReleaseRequested = true;

    /// <summary>The screenshots asked for since the last drawn frame; the list is emptied.</summary>
    public IReadOnlyList<(string Path, int Scale)> TakeScreenshotRequests()
    {
        if (screenshots.Count == 0) return [];
        var taken = screenshots.ToList();
        screenshots.Clear();
        return taken;
    }

    internal void Refresh()
    {
        ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        if (framesUntilDpiRead-- <= 0 || Raylib.IsWindowResized())
        {
            Dpi = MonitorDpi();
            framesUntilDpiRead = FramesBetweenDpiReads;
        }
    }

    /// <summary>From the monitor's physical size when it reports one, else from the window's scale; 0 when unknown.</summary>
    private static float MonitorDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres > 0 && pixels > 0)
        {
            var dpi = pixels / (millimetres / 25.4f);
            if (dpi is >= 50 and <= 1000) return dpi;
        }
        var scale = Raylib.GetWindowScaleDPI().X;
        return scale > 0 && Math.Abs(scale - 1f) > 0.01f ? Screen.DefaultDpi * scale : 0f;
    }
}
