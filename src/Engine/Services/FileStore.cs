namespace RealmRiders.Engine;

/// <summary>Whole-file operations. Errors of the file system are not caught here; they reach the caller.</summary>
public static class FileStore
{
    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path);

    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text);

    public static void Delete(string path) => File.Delete(path);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>; the target must not exist.</summary>
    public static void Rename(string from, string to) => File.Move(from, to);
}
