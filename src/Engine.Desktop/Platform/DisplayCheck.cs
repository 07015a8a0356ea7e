using System.Runtime.InteropServices;

namespace RealmRiders.Engine.Desktop;

/// <summary>Thrown when there is no display to open the window on.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);

/// <summary>
/// Makes sure a window can be opened before Raylib tries: the bundled Linux build talks to X11 only and crashes
/// in native code (no exception, no message) when it cannot reach an X server.
/// </summary>
public static partial class DisplayCheck
{
    public const string HeadlessHint = "On a headless machine run: xvfb-run -a dotnet run --project src/RealmRiders";

    /// <summary>Throws <see cref="DisplayUnavailableException"/> with advice when no window can be opened.</summary>
    public static void EnsureDisplay()
    {
        if (Problem(Environment.GetEnvironmentVariable) is { } problem) throw new DisplayUnavailableException(problem);
    }

    /// <summary>Why no window can be opened with these environment variables, or null when one can.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "Realm Riders needs a display. " + HeadlessHint
                : "Realm Riders needs an X11 display; on Wayland start XWayland so that DISPLAY is set. " + HeadlessHint;
        }
        return CanOpenX11Display(display) ? null : $"Realm Riders cannot open the display '{display}'. " + HeadlessHint;
    }

    private static bool CanOpenX11Display(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
