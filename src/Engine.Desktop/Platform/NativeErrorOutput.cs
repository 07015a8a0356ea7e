using System.Runtime.InteropServices;

namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Hides what native libraries print on the process's error stream for a while. ALSA prints dozens of lines
/// when a machine has no sound card; the game reports that itself, once.
/// </summary>
internal sealed partial class NativeErrorOutput : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int saved = -1;

    private NativeErrorOutput()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS()) return;
        var sink = open("/dev/null", WriteOnly);
        if (sink < 0) return;
        saved = dup(StandardError);
        if (saved >= 0) _ = dup2(sink, StandardError);
        _ = close(sink);
    }

    public static NativeErrorOutput Silence() => new();

    public void Dispose()
    {
        if (saved < 0) return;
        _ = dup2(saved, StandardError);
        _ = close(saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
