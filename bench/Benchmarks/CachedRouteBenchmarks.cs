using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>The next hop of a rider half-way along a cached route across the whole 2,000-province realm.</summary>
[MemoryDiagnoser]
public class CachedRouteBenchmarks
{
    private SyntheticRealm realm = null!;
    private Province halfWay = null!;
    private Province to = null!;
    private string route = null!;

    [GlobalSetup]
    public void Setup()
    {
        realm = SyntheticRealm.Build(riderSpeed: 0, ridersPerHouse: 10);
        var from = realm.Grid[0, 0];
        to = realm.Grid[SyntheticRealm.Columns - 1, SyntheticRealm.Rows - 1];
        GPS.Instance.GetNextProvince(from, to, null);
        route = GPS.CreateRouteId(from, to);
        var list = GPS.Instance.GetRoute(route)!;
        halfWay = list[list.Count / 2];
    }

    [Benchmark]
    public Province? CachedLookup() => GPS.Instance.GetNextProvince(halfWay, to, route);
}
