/// <summary>The developer screenshot tools write into "screenshots" in the per-user data directory.</summary>
internal static class ScreenshotFolder
{
    public static string PathFor(string fileName)
    {
        var folder = Path.Combine(Storage.DataDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, fileName);
    }
}
