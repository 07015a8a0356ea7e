/*
 * Runs the map maker from the command line: it reads the options, has RealmGenerator build the
 * realm, then writes the JSON, the preview and a short summary of the houses. Nothing is written
 * until generation has succeeded, so a refused seed leaves existing output alone. The exit code is
 * 0 on success, 1 for an unknown option and 2 for a refused seed.
 */
using System.Globalization;
using MapMaker;

// dotnet run --project tools/MapMaker -- --seed N [--out content/maps/realm.json] [--preview docs/map-preview.png]
int seed = 2; // the seed of the committed realm
string? outPath = null, previewPath = null;
for (int i = 0; i < args.Length; i++)
{
    // Steps i onto the value, so the loop does not read it as an option next. With none left, i
    // stays put and the message names the option.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--seed":
            seed = int.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            break;
        case "--out":
            outPath = Value();
            break;
        case "--preview":
            previewPath = Value();
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; use --seed N [--out FILE] [--preview FILE]");
            return 1;
    }
}

string root = RepoRoot.Find();
outPath ??= Path.Combine(root, "content", "maps", "realm.json");
previewPath ??= Path.Combine(root, "docs", "map-preview.png");

GeneratedRealm realm;
try
{
    realm = RealmGenerator.Generate(seed);
}
catch (SeedRefusedException e)
{
    Console.Error.WriteLine($"MapMaker refuses seed {seed}: {e.Message}");
    return 2;
}

// GetFullPath comes first because a bare file name has an empty directory part, which
// CreateDirectory rejects.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
File.WriteAllText(outPath, realm.Json, new System.Text.UTF8Encoding(false));
MapPreview.Write(realm, previewPath, Path.Combine(root, "content", "fonts"));
var map = realm.Map;
Console.WriteLine($"seed {seed}: {map.provinces.Count} provinces, {map.houses.Count} houses -> {outPath}, {previewPath}");
foreach (var h in map.houses.Where(h => h.seat != null))
    Console.WriteLine($"  {h.name,-10} seat {h.seat}, dependents {string.Join(", ", h.dependents)}");
return 0;

namespace MapMaker
{
    static class RepoRoot
    {
        /// <summary>The folder holding RealmRiders.slnx, from the working directory or the tool's own.</summary>
        public static string Find()
        {
            // The working directory and its parents are tried before the tool's own folder.
            foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
                for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                    if (File.Exists(Path.Combine(dir.FullName, "RealmRiders.slnx")))
                        return dir.FullName;
            throw new DirectoryNotFoundException("RealmRiders.slnx not found above the working directory");
        }
    }
}
