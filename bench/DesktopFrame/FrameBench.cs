using System.Diagnostics;
using System.Globalization;
using RealmRiders.Engine.Desktop;

namespace DesktopFrame;

/// <summary>How long and on what the frames are measured.</summary>
/// <param name="Rounds">Rounds of the side-by-side run; each measures our frames and then the bare ones.</param>
/// <param name="FramesPerRound">Frames of each side in one round.</param>
/// <param name="WarmUpFrames">Match frames played before anything is measured, so that riders are under way.</param>
/// <param name="PicturesFolder">Where to save one frame of each side as PNG, for a person to compare; null saves none.</param>
internal sealed record BenchSettings(
    int Rounds = 10, int FramesPerRound = 200, int WarmUpFrames = 600, Difficulty Difficulty = Difficulty.Hard, bool Breakdown = false, string? PicturesFolder = null)
{
    public static BenchSettings Parse(string[] args)
    {
        var settings = new BenchSettings();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            settings = args[i] switch
            {
                "--rounds" => settings with { Rounds = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--frames" => settings with { FramesPerRound = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--warm-up" => settings with { WarmUpFrames = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--difficulty" => settings with { Difficulty = Enum.Parse<Difficulty>(Next(), ignoreCase: true) },
                "--breakdown" => settings with { Breakdown = true },
                "--pictures" => settings with { PicturesFolder = Next() },
                _ => throw new ArgumentException(
                    $"Unknown option {args[i]}. Options: --rounds N --frames N --warm-up N --difficulty Easy|Medium|Hard --breakdown --pictures FOLDER"),
            };
        }
        return settings;
    }
}

/// <summary>
/// Measures the match scene in the game's window: how long the scene takes to load, the game's peak memory in the
/// match, and then, side by side in rounds, our frame (the engine's step and our renderer, as the game runs it)
/// against a bare Raylib loop drawing the same triangles and texts. Nothing waits for the display: the swap
/// interval is off and no frame rate is set.
/// </summary>
internal sealed class FrameBench(BenchSettings settings)
{
    public const float FrameTime = 1f / 60f;

    public int Run()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("realm-riders-bench-").FullName;
        Storage.UseDirectory(dataDirectory);
        try
        {
            using var host = new DesktopHost();
            try
            {
                host.Open();
            }
            catch (DisplayUnavailableException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Measure(host);
            return 0;
        }
        finally
        {
            Storage.UseDirectory(null);
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private void Measure(DesktopHost host)
    {
        GameRandom.Seed(8);
        var width = host.Platform.ScreenWidth;
        var height = host.Platform.ScreenHeight;
        Console.WriteLine($"Window {width}x{height}, {GlRenderer()}, {settings.Difficulty} match for {GameFlow.HumanHouse}");

        var flow = new GameFlow(host);
        flow.OpenDifficultyMenu();
        var loading = flow.Play(settings.Difficulty);

        // As after the player's first capture: provinces grow and the computer houses play.
        GameplayState.provinceTime = 1;
        for (var i = 0; i < settings.WarmUpFrames; i++) host.RunFrame(FrameTime);
        var peakInMatch = ProcessMemory.PeakResident;
        var residentInMatch = ProcessMemory.Resident;

        using var snapshot = FrameSnapshot.Take(width, height);
        if (settings.PicturesFolder is { } folder) SavePictures(host, snapshot, folder);
        var ours = new FrameTimes();
        var bare = new FrameTimes();
        long oursAllocated = 0;
        var collections = 0;
        // Made once, so that the measured frames' allocations are the game's own.
        Action ourFrame = () => host.RunFrame(FrameTime);
        Action bareFrame = () => DrawBare(snapshot);
        for (var round = 0; round < settings.Rounds; round++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectionsBefore = GC.CollectionCount(0);
            for (var i = 0; i < settings.FramesPerRound; i++) ours.Time(ourFrame);
            oursAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            collections += GC.CollectionCount(0) - collectionsBefore;
            for (var i = 0; i < settings.FramesPerRound; i++) bare.Time(bareFrame);
        }

        Console.WriteLine($"Drawn: {snapshot.Triangles} triangles, {snapshot.Pictures} pictures, {snapshot.TextLines} text lines ({snapshot.Characters} letters)");
        Console.WriteLine($"Riders under way: {SceneManager.FindAll<RiderTroops>().Count}, game time {Time.Seconds:0} s");
        Console.WriteLine();
        Console.WriteLine($"{"",-28}{"median ms",12}{"p95 ms",10}{"mean ms",10}{"fps (median)",14}");
        Row("ours (step + our renderer)", ours);
        Row("bare Raylib, same drawing", bare);
        Console.WriteLine($"ratio ours / bare: median {ours.Median / bare.Median:0.00}, p95 {ours.P95 / bare.P95:0.00}  (target <= 1.25; ours >= 60 fps)");
        Console.WriteLine($"ours allocates {oursAllocated / (double)ours.Count / 1024:0.0} KB a frame; {collections} gen-0 collections in {ours.Count} frames");
        Console.WriteLine();
        Console.WriteLine($"Peak memory in the match: {peakInMatch:0} MB VmHWM ({residentInMatch:0} MB resident) after {settings.WarmUpFrames} match frames (target < 300 MB)");
        Console.WriteLine($"Match scene load after Play: built in {loading.Built:0.000} s, set up in {loading.SetUp:0.000} s; logged \"{loading.Logged}\" (target < 0.3 s)");
        Console.WriteLine($"  its frames, ms: {string.Join(" ", loading.Frames.Select(f => f.ToString("0", CultureInfo.InvariantCulture)))}; " +
            $"the scene was built and woken {loading.Building:0} ms into its frame; the JIT compiled {loading.Compiled} methods in {loading.Compiling:0} ms");

        if (settings.Breakdown) new FrameBreakdown(host, snapshot, settings.FramesPerRound).Run(width, height);
    }

    private static void SavePictures(DesktopHost host, FrameSnapshot snapshot, string folder)
    {
        var oursPath = Path.GetFullPath(Path.Combine(folder, "ours.png"));
        Application.CaptureScreenshot(oursPath, 1);
        host.RunFrame(0);
        Raylib.BeginDrawing();
        snapshot.Draw();
        Screenshots.Save([(Path.GetFullPath(Path.Combine(folder, "bare.png")), 1)]);
        Raylib.EndDrawing();
    }

    private static void DrawBare(FrameSnapshot snapshot)
    {
        Raylib.BeginDrawing();
        snapshot.Draw();
        Raylib.EndDrawing();
    }

    private static void Row(string name, FrameTimes times) =>
        Console.WriteLine($"{name,-28}{times.Median,12:0.00}{times.P95,10:0.00}{times.Mean,10:0.00}{1000 / times.Median,14:0}");

    private static unsafe string GlRenderer()
    {
        const int GlRendererName = 0x1F01;
        var name = Gl.GetString(GlRendererName);
        return name is null ? "unknown GL" : new string((sbyte*)name);
    }
}
