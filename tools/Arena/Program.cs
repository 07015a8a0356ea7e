using Arena;

// Plays computer-against-computer matches headless and checks every frame; see ArenaOptions.Usage.
// The soak: dotnet run --project tools/Arena -c Release -- --matches 1000 --difficulty all
ArenaSettings settings;
UiKit ui;
MapDefinition map;
try
{
    settings = ArenaOptions.Parse(args, Path.Combine(RepositoryRoot(), "content", "maps", "realm.json"));
    map = MapLoader.LoadFile(settings.MapPath);
    ui = new UiKit(GameContent.Load());
}
catch (Exception e) when (e is ArgumentException or MapFormatException or IOException or KeyNotFoundException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ArenaOptions.Usage);
    return 2;
}

var progress = new ProgressBar(settings.Matches);
var report = ArenaRun.Play(ui, map, settings, progress.Advance);
Console.Write(ReportTable.Of(report, map.houses.Select(h => h.name)));
return report.Faulty is null ? 0 : 1;

// The map is found from the repository, whichever folder the arena is started in.
static string RepositoryRoot()
{
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RealmRiders.slnx"))) return dir.FullName;
        }
    }
    return Environment.CurrentDirectory;
}
