namespace RealmRiders.Engine;

/// <summary>The changes a <see cref="FileStore"/> makes to the file system.</summary>
public enum FileChange
{
    Write,
    Delete,
    Rename,
}

/// <summary>Whole-file operations. Errors of the file system are not caught here; they reach the caller.</summary>
public static class FileStore
{
    private static Action<FileChange, string>? beforeChange;

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path);

    public static void WriteAllText(string path, string text)
    {
        beforeChange?.Invoke(FileChange.Write, path);
        File.WriteAllText(path, text);
    }

    public static void Delete(string path)
    {
        beforeChange?.Invoke(FileChange.Delete, path);
        File.Delete(path);
    }

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>; the target must not exist.</summary>
    public static void Rename(string from, string to)
    {
        beforeChange?.Invoke(FileChange.Rename, from);
        File.Move(from, to);
    }

    /// <summary>
    /// Calls <paramref name="hook"/> before every change with its kind and the path it touches (the source of a
    /// rename). A hook that throws stops the change, and whatever sequence it belongs to, right there, as a power cut
    /// would; tests use it to leave files as an interrupted save leaves them. Null removes the hook.
    /// </summary>
    public static void BeforeChange(Action<FileChange, string>? hook) => beforeChange = hook;
}
