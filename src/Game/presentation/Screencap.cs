using System.Globalization;

/// <summary>Developer tool: the S key saves a numbered screenshot.</summary>
public sealed class Screencap : Behaviour
{
    public int count;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.S)) return;
        Application.CaptureScreenshot(ScreenshotFolder.PathFor(string.Create(CultureInfo.InvariantCulture, $"Screenshot{count}.png")));
        count++;
    }
}
