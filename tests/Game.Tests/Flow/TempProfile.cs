namespace Game.Tests.Flow;

/// <summary>Points the game's storage at a fresh temporary directory, and back (and removes it) on dispose.</summary>
public sealed class TempProfile : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "realmriders-flow-" + Guid.NewGuid().ToString("N"));

    public TempProfile()
    {
        Directory = Path.Combine(root, Storage.FolderName);
        Storage.UseDirectory(Directory);
    }

    public string Directory { get; }

    /// <summary>The path of a stored record with the store's default extension, e.g. "save_game" → save_game.dat.</summary>
    public string FileOf(string record) => Path.Combine(Directory, record + ".dat");

    public bool Has(string record) => File.Exists(FileOf(record));

    public string Read(string record) => File.ReadAllText(FileOf(record));

    public void Write(string record, string text)
    {
        System.IO.Directory.CreateDirectory(Directory);
        File.WriteAllText(FileOf(record), text);
    }

    public void Dispose()
    {
        Storage.UseDirectory(null);
        if (System.IO.Directory.Exists(root)) System.IO.Directory.Delete(root, recursive: true);
    }
}
