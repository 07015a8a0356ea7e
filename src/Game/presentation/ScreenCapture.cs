using System.Globalization;

/// <summary>
/// Developer tool: with <see cref="captureVideo"/> every frame is saved as a numbered picture, and the C key saves
/// one screenshot at <see cref="resolutionFactor"/> times the screen size.
/// </summary>
public sealed class ScreenCapture : Behaviour
{
    public uint frame;

    public uint imageFrame;

    public bool captureVideo;

    public bool captureImage;

    public int resolutionFactor = 1;

    protected override void Update()
    {
        if (captureVideo)
        {
            Application.CaptureScreenshot(ScreenshotFolder.PathFor(string.Create(CultureInfo.InvariantCulture, $"frame ({frame}).png")));
            frame++;
        }

        if (Input.GetKeyDown(Key.C)) captureImage = true;
        if (!captureImage) return;
        Application.CaptureScreenshot(ScreenshotFolder.PathFor(string.Create(CultureInfo.InvariantCulture, $"ScreenShot ({imageFrame}).png")), resolutionFactor);
        imageFrame++;
        captureImage = false;
    }
}
