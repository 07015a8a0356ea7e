using BenchmarkDotNet.Attributes;
using RealmRiders.Engine;

namespace Benchmarks;

/// <summary>One frame of play on 2,000 provinces: production everywhere and the given number of riders under way.</summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private SyntheticRealm realm = null!;

    [Params(0, 10_000)]
    public int Riders;

    [GlobalSetup]
    public void Setup()
    {
        // Riders crawl (a hundredth of the base speed), so they are all still under way while frames are measured.
        realm = SyntheticRealm.Build(riderSpeed: -0.99f, ridersPerHouse: Riders / SyntheticRealm.HouseCount + 10);
        realm.Dispatch(Riders / realm.Grid.Length);
        realm.Host.Step(1f / 60f);
        var underWay = SceneManager.FindAll<RiderTroops>().Count;
        if (underWay != Riders) throw new InvalidOperationException($"{underWay} riders under way, not {Riders}.");
    }

    [Benchmark]
    public void Frame() => realm.Host.Step(1f / 60f);
}
