/*
 * Drives the capture components and the link button through a headless engine, then compares what
 * the platform recorded, in order, with the expected list. The constructor points storage at a
 * temporary directory unique to the test, before any component exists. Dispose lifts that
 * redirection before deleting the directory, so later tests do not write there.
 */
namespace Game.Tests.Presentation;

public sealed class CaptureAndLinkTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly MemoryLogSink log = new();
    private readonly string directory = Path.Combine(Path.GetTempPath(), "realmriders-capture-" + Guid.NewGuid().ToString("N"));

    public CaptureAndLinkTests() => Storage.UseDirectory(directory);

    public void Dispose()
    {
        Storage.UseDirectory(null);
        log.Dispose();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    private HeadlessPlatform Platform => (HeadlessPlatform)host.Backend;

    private string Shot(string fileName) => Path.Combine(directory, "screenshots", fileName);

    [Fact]
    public void Video_capture_saves_one_numbered_picture_per_frame_and_the_C_key_one_scaled_screenshot_into_the_screenshots_folder()
    {
        var capture = new SceneObject("capture").AddComponent<ScreenCapture>();
        capture.captureVideo = true;
        capture.resolutionFactor = 2;

        host.Run(2, 1 / 60f);
        // Tapped after two steps, so the third step records two pictures: frame (2) at factor 1,
        // then ScreenShot (0) at factor 2.
        host.Input.TapKey(Key.C);
        host.Step(1 / 60f);

        Assert.Equal(
            [(Shot("frame (0).png"), 1), (Shot("frame (1).png"), 1), (Shot("frame (2).png"), 1), (Shot("ScreenShot (0).png"), 2)],
            Platform.Screenshots);
        Assert.True(Directory.Exists(Path.Combine(directory, "screenshots")));
        Assert.False(capture.captureImage);
    }

    [Fact]
    public void The_S_key_saves_a_screenshot_named_by_its_count()
    {
        new SceneObject("capture").AddComponent<Screencap>();

        // A step with no key down comes first and must add no picture, as the expected list holds
        // just the two taps.
        host.Step(1 / 60f);
        host.Input.TapKey(Key.S);
        host.Step(1 / 60f);
        host.Input.TapKey(Key.S);
        host.Step(1 / 60f);

        Assert.Equal([(Shot("Screenshot0.png"), 1), (Shot("Screenshot1.png"), 1)], Platform.Screenshots);
    }

    [Theory]
    [InlineData("https://example.org/realm-riders", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_link_button_opens_only_web_addresses(string url, bool opened)
    {
        var link = new SceneObject("link").AddComponent<OpenUrl>();
        link.url = url;

        link.Open();

        // A refused address must leave the list empty, which also rules out a blank entry for the
        // empty string.
        Assert.Equal(opened ? [url] : [], Platform.OpenedUrls);
    }
}
