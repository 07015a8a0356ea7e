namespace RealmRiders.Engine;

/// <summary>
/// The per-user data directory of the game: $XDG_DATA_HOME/RealmRiders (or ~/.local/share/RealmRiders) on Linux,
/// the local application data folder on Windows and macOS. Created when missing.
/// </summary>
public static class Storage
{
    public const string FolderName = "RealmRiders";

    private static string? overrideDirectory;

    /// <summary>Points the data directory elsewhere (tests, portable installs); null restores the default.</summary>
    public static void UseDirectory(string? directory) => overrideDirectory = directory;

    public static string DataDirectory
    {
        get
        {
            var directory = overrideDirectory ?? DefaultDirectory();
            Directory.CreateDirectory(directory);
            return directory;
        }
    }

    private static string DefaultDirectory()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(root, FolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
    }
}
