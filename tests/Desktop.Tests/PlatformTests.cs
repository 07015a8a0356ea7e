/*
 * Checks how the desktop program meets the operating system: the reason given when no display can
 * be used, and the process start data built for opening a web address. The display is tested
 * twice, once by handing DisplayCheck a made-up environment and once by running the built game as
 * a child process. The two display tests return early on anything but Linux and then count as
 * passed.
 */
using System.Diagnostics;

namespace Desktop.Tests;

public sealed class PlatformTests
{
    [Theory]
    [InlineData(null, null, "needs a display")]
    [InlineData("", "wayland-0", "needs an X11 display")]
    [InlineData(":4711", null, "cannot open the display ':4711'")]
    public void Without_a_usable_display_the_reason_comes_with_the_command_for_headless_machines(string? display, string? wayland, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;

        // The lookup stands in for the process environment, so the cases run without changing
        // variables that other tests share.
        var problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Contains("xvfb-run -a dotnet run --project src/RealmRiders", problem);
    }

    [Fact]
    public async Task The_game_without_a_display_prints_why_and_exits_with_failure_without_a_stack_trace()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RealmRiders.dll"));
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = Path.GetTempPath();

        using var game = Process.Start(start)!;
        // Reading of standard output starts before standard error is awaited, because a child that
        // fills an unread pipe would block and never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains("Realm Riders needs a display", errors);
        // A .NET stack trace indents its frames with "   at ", so neither stream may hold that
        // text.
        Assert.DoesNotContain("   at ", errors + await output);
    }

    [Fact]
    public void A_web_address_reaches_the_browser_as_one_argument_with_no_shell_between()
    {
        // The space, quotes, ampersand and $( ) would be split or run by a shell; as one
        // ArgumentList entry they stay plain text.
        const string url = "https://example.org/realm?a=1&b=$(touch /tmp/x);c='d' e";

        var start = Browser.StartInfoFor(url);

        if (OperatingSystem.IsWindows())
        {
            Assert.Equal((url, true), (start.FileName, start.UseShellExecute));
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal([url], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
    }
}
