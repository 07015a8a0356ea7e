using System.Diagnostics;
using System.Runtime;
using RealmRiders.Engine.Desktop;
using VELK;
using VELK.UState;

namespace DesktopFrame;

/// <summary>How long the match took to come up after Play was pressed.</summary>
/// <param name="Built">Seconds from the press until the match scene had been built and had woken.</param>
/// <param name="SetUp">Seconds from the press until the match state had given every house its controller.</param>
/// <param name="Logged">The match state's own "loading time " line.</param>
/// <param name="Frames">How long each frame from the press to the set-up took, in milliseconds.</param>
/// <param name="Building">Milliseconds from the start of the frame that built the scene until it had woken.</param>
/// <param name="Compiling">Milliseconds of the set-up that the game waited for the JIT to compile methods run for the first time.</param>
/// <param name="Compiled">How many methods it compiled for the game's thread.</param>
internal sealed record MatchLoad(double Built, double SetUp, string Logged, IReadOnlyList<double> Frames, double Building, double Compiling, long Compiled);

/// <summary>
/// Plays the game's own screens in the window as a player would reach a match: the splash, the main menu's New Game,
/// the faction screen's first house (Brenn), its Choose and then Play at the chosen difficulty, and waits for the
/// loading screen to clear off the match. Frames here run on real time, as in the game's own loop.
/// </summary>
internal sealed class GameFlow(DesktopHost host)
{
    public const string HumanHouse = "Brenn";
    private const string LoadingTimeLine = "loading time ";

    // Past this the flow is stuck, not slow.
    private const float MaxSecondsPerStep = 20f;

    private long frameStart;

    public GameplayState? Gameplay { get; private set; }

    /// <summary>Registers the game's scenes and goes from the splash to the faction screen's difficulty menu.</summary>
    public void OpenDifficultyMenu()
    {
        SceneManager.LoadScene(GameScenes.RegisterAll());
        Press("New Game");
        Press("Choose");
        RunUntil(() => ButtonNamed("Play")?.IsInteractable == true, "the difficulty menu is shown");
    }

    /// <summary>Presses Play at <paramref name="difficulty"/> and runs until the match is set up and the loading screen has gone.</summary>
    public MatchLoad Play(Difficulty difficulty)
    {
        DataManager.StoredData.difficulty = (int)difficulty;
        using var log = new MemoryLogSink();
        var built = double.NaN;
        var building = double.NaN;
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        var start = Stopwatch.GetTimestamp();
        void Built(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != SceneNames.Match) return;
            built = Stopwatch.GetElapsedTime(start).TotalSeconds;
            building = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }

        SceneManager.SceneLoaded += Built;
        var frames = new List<double>();
        try
        {
            ButtonNamed("Play")!.Click();
            RunUntil(() => IsSetUp() && log.Lines.Any(l => l.Text.StartsWith(LoadingTimeLine, StringComparison.Ordinal)), "the match is set up", frames);
        }
        finally
        {
            SceneManager.SceneLoaded -= Built;
        }
        var setUp = Stopwatch.GetElapsedTime(start).TotalSeconds;
        compiling = JitInfo.GetCompilationTime(currentThread: true) - compiling;
        compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        var logged = log.Lines.First(l => l.Text.StartsWith(LoadingTimeLine, StringComparison.Ordinal)).Text;
        RunUntil(() => SceneManager.GetSceneByName(SceneNames.Loading) is null, "the loading screen has gone");
        return new MatchLoad(built, setUp, logged, frames, building, compiling.TotalMilliseconds, compiled);
    }

    private bool IsSetUp()
    {
        Gameplay ??= SceneManager.FindFirst<GameplayState>();
        return Gameplay?.greatHouseContainer?.Children.All(h => h.Name == MapLoader.RebelsName || h.GetComponent<Player>() is not null) == true;
    }

    private void Press(string button)
    {
        RunUntil(() => ButtonNamed(button)?.IsInteractable == true, $"{button} can be pressed");
        ButtonNamed(button)!.Click();
    }

    private static Button? ButtonNamed(string name) =>
        SceneManager.FindAll<Button>(includeInactive: true).FirstOrDefault(b => b.SceneObject.Name == name);

    private void RunUntil(Func<bool> done, string what, List<double>? frames = null)
    {
        var start = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > MaxSecondsPerStep) throw new TimeoutException($"Not {what} within {MaxSecondsPerStep} s.");
            frameStart = Stopwatch.GetTimestamp();
            host.RunFrame(Math.Min(Raylib.GetFrameTime(), DesktopHost.LongestStep));
            frames?.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        }
    }
}
