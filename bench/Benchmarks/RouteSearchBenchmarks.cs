using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>A route across the whole 2,000-province realm, searched afresh each time.</summary>
[MemoryDiagnoser]
public class RouteSearchBenchmarks
{
    // A route id that is never filed makes every call search anew.
    private const string NeverCached = "cold";

    private SyntheticRealm realm = null!;
    private Province from = null!;
    private Province to = null!;

    [GlobalSetup]
    public void Setup()
    {
        realm = SyntheticRealm.Build(riderSpeed: 0, ridersPerHouse: 10);
        // The first house does not border the far corner, so the greedy walk gives up and the full-map search runs.
        from = realm.Grid[0, 0];
        to = realm.Grid[SyntheticRealm.Columns - 1, SyntheticRealm.Rows - 1];
    }

    [Benchmark]
    public Province? ColdFullMapSearch() => GPS.Instance.GetNextProvince(from, to, NeverCached);
}
