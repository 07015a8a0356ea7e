using Arena;
using BenchmarkDotNet.Attributes;
using RealmRiders.Engine;

namespace Benchmarks;

/// <summary>
/// Frames of a realm match with every house played by the computer, on the game's own match scene. Each iteration
/// plays the same three minutes of the same seeded match afresh, two minutes in, so every iteration measures the
/// same frames: riders on the road, captures, and the computer opponents thinking and sending. A steady frame is one
/// with only the production, the labels, the interface and the animations at work: the opponents have stopped
/// thinking and their last riders have arrived.
/// </summary>
[MemoryDiagnoser]
public class RealmMatchBenchmarks
{
    public const int FramesPerIteration = 3 * 60 * 60;
    private const float FrameSeconds = 1f / 60;
    private const int WarmUpFrames = 2 * 60 * 60;
    private const int Seed = 5;

    private UiKit ui = null!;
    private MapDefinition realm = null!;
    private BenchStorage storage = null!;
    private MatchScene? match;

    [GlobalSetup]
    public void LoadContent()
    {
        ui = new UiKit(GameContent.Load());
        realm = ui.Content.LoadMap();
        storage = new BenchStorage();
    }

    [IterationSetup(Target = nameof(Frame))]
    public void PlayTwoMinutes()
    {
        match?.Close();
        _ = new EngineHost();
        GameRandom.Seed(Seed);
        match = MatchScene.Open(ui, realm, new MatchStart(Difficulty.Medium));
        GameplayState.provinceTime = 1;
        EngineHost.Current.Run(WarmUpFrames, FrameSeconds);
    }

    [IterationSetup(Target = nameof(SteadyFrame))]
    public void PlayTwoMinutesAndStopThinking()
    {
        PlayTwoMinutes();
        foreach (var house in match!.Houses) MatchScene.PlayerOf(house)?.StopAllRoutines();
        while (match.Houses.Any(h => MatchScene.RidersOf(h).Any())) EngineHost.Current.Step(FrameSeconds);
        EngineHost.Current.Run(WarmUpFrames, FrameSeconds);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame() => EngineHost.Current.Run(FramesPerIteration, FrameSeconds);

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void SteadyFrame() => EngineHost.Current.Run(FramesPerIteration, FrameSeconds);

    [GlobalCleanup]
    public void Close()
    {
        match?.Close();
        storage.Dispose();
    }
}
