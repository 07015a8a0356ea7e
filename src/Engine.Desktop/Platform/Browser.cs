using System.Diagnostics;

namespace RealmRiders.Engine.Desktop;

/// <summary>Opens web addresses in the system browser.</summary>
public static class Browser
{
    /// <summary>
    /// How the address is handed to the system: as one argument of the desktop's opener, never through a
    /// command shell, so characters such as ; &amp; or $( ) in an address stay part of it.
    /// </summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // cmd's start would parse & and ^ in the address; the shell's own open verb takes it whole.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public static void Open(string url)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
        }
    }
}
