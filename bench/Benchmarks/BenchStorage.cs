using RealmRiders.Engine;

namespace Benchmarks;

/// <summary>Points the game's storage at a temporary directory for a benchmark run, and back on dispose.</summary>
public sealed class BenchStorage : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "realmriders-bench-" + Guid.NewGuid().ToString("N"));

    public BenchStorage() => Storage.UseDirectory(directory);

    public void Dispose()
    {
        Storage.UseDirectory(null);
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }
}
