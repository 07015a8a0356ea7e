using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A display for the window tests: the one in DISPLAY, or else a private Xvfb server that lives as long as this
/// object. Xvfb picks a free display number itself and reports it once its socket accepts connections.
/// </summary>
public sealed partial class DisplayServer : IDisposable
{
    public const string MissingPackages =
        "The window tests need a display. Install Xvfb and Mesa's software GL (Debian: apt-get install xvfb libgl1-mesa-dri) " +
        "or run the tests under xvfb-run.";

    private readonly Process? xvfb;

    private DisplayServer(Process? xvfb) => this.xvfb = xvfb;

    public static DisplayServer Ensure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new DisplayServer(null);

        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
        Process xvfb;
        try
        {
            xvfb = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException(MissingPackages + " (Xvfb is not on PATH.)");
        }
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();

        var reported = xvfb.StandardOutput.ReadLine();
        if (!int.TryParse(reported, out var number) || !File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            xvfb.Kill();
            throw new InvalidOperationException(MissingPackages + $" (Xvfb did not start a display: '{reported}'.)");
        }

        // Raylib reads the native environment, which Environment.SetEnvironmentVariable does not reach.
        var display = $":{number}";
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = setenv("DISPLAY", display, 1);
        return new DisplayServer(xvfb);
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = unsetenv("DISPLAY");
        xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
