using Assets.Velk.Utilities;

namespace Desktop.Tests;

/// <summary>
/// What a saved match keeps, read from a live match through the game's own accessors or from a saved record:
/// every province's owner and troops, every rider on the road and the player's streams. A rider's progress along
/// its hop is left out, since a resumed rider rides its hop again from the start.
/// </summary>
public sealed record MatchSnapshot(IReadOnlyList<ProvinceData> Provinces, IReadOnlyList<RiderData> Riders, IReadOnlyList<RedirectData> Streams)
{
    public static MatchSnapshot Of(GameplayState match)
    {
        var provinces = match.provinces!.Children.Select(c => ComponentCache.Get<Province>(c)!.Data).ToList();
        var riders = new List<RiderData>();
        var streams = new List<RedirectData>();
        foreach (var house in match.greatHouseContainer!.Children)
        {
            if (house.GetComponent<HumanPlayer>() is { } human) streams = human.GetData();
            foreach (var rider in house.Children.Select(c => c.GetComponent<RiderTroops>()).OfType<RiderTroops>())
            {
                var data = new RiderData();
                rider.RiderMove.GetData(ref data);
                rider.GetData(ref data);
                riders.Add(data);
            }
        }
        return Normalised(provinces, riders, streams);
    }

    public static MatchSnapshot Of(SaveGameData record) => Normalised(record.provinces, record.riders, record.humanRedirects);

    /// <summary>Fails naming the first part that differs, rather than printing two whole snapshots.</summary>
    public void AssertSameAs(MatchSnapshot other)
    {
        Assert.Equal(Provinces, other.Provinces);
        Assert.Equal(Riders, other.Riders);
        Assert.Equal(Streams, other.Streams);
    }

    private static MatchSnapshot Normalised(IEnumerable<ProvinceData> provinces, IEnumerable<RiderData> riders, IEnumerable<RedirectData> streams) => new(
        [.. provinces],
        [.. riders.Select(r => r with { travelProgress = 0 }).OrderBy(r => r.ownerId).ThenBy(r => r.destinationProvinceId).ThenBy(r => r.troopsAmount).ThenBy(r => r.initialX)],
        [.. streams]);
}
