namespace RealmRiders.Engine;

/// <summary>Requests to the application as a whole.</summary>
public static class Application
{
    /// <summary>Asks the platform to end the application after this frame.</summary>
    public static void Quit() => EngineHost.Current.Backend.Quit();

    /// <summary>Opens an http or https address in the system browser; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        EngineHost.Current.Backend.OpenUrl(url);
        return true;
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Saves the next drawn frame to <paramref name="path"/> at <paramref name="scale"/> times the screen size.</summary>
    public static void CaptureScreenshot(string path, int scale = 1) => EngineHost.Current.Backend.SaveScreenshot(path, Math.Max(1, scale));
}
