namespace Arena;

/// <summary>What a saved match must bring back: each province's owner and troops, each house's riders under way and
/// the houses still in the match.</summary>
public sealed class MatchSnapshot
{
    private readonly Dictionary<string, (string Owner, int Troops)> provinces = [];
    private readonly Dictionary<string, int> riders = [];
    private readonly HashSet<string> holdingOn = [];
    private readonly HashSet<string> undefeated = [];

    public static MatchSnapshot Of(MatchScene scene)
    {
        var snapshot = new MatchSnapshot();
        foreach (var province in scene.Provinces) snapshot.provinces[province.Name] = (province.Owner.houseName, province.Troops);
        foreach (var house in scene.Houses)
        {
            var player = MatchScene.PlayerOf(house);
            var underWay = MatchScene.RidersOf(house).Count();
            snapshot.riders[house.houseName] = underWay;
            if (player is null) continue;
            if (house.ownedProvinces.Count > 0 || underWay > 0) snapshot.holdingOn.Add(house.houseName);
            if (!player.Defeated) snapshot.undefeated.Add(house.houseName);
        }
        return snapshot;
    }

    /// <summary>The first way in which <paramref name="resumed"/> differs from this match; null when it does not.</summary>
    public string? FindDifference(MatchSnapshot resumed)
    {
        foreach (var (name, saved) in provinces)
        {
            if (!resumed.provinces.TryGetValue(name, out var now)) return $"{name} is missing after the resume";
            if (now != saved) return $"{name} was {saved.Owner}'s with {saved.Troops} troops and is {now.Owner}'s with {now.Troops} after the resume";
        }
        foreach (var (house, count) in riders)
        {
            var now = resumed.riders.GetValueOrDefault(house);
            if (now != count) return $"{house} had {count} riders under way and has {now} after the resume";
        }
        // A house left with neither provinces nor riders may not have been declared defeated yet when the match was
        // saved (its second look comes five seconds after its last loss); the resume declares it at once.
        if (!holdingOn.SetEquals(resumed.undefeated))
        {
            return $"the houses holding on were {Names(holdingOn)}, and {Names(resumed.undefeated)} are undefeated after the resume";
        }
        return null;
    }

    private static string Names(IEnumerable<string> houses) => string.Join(", ", houses.Order(StringComparer.Ordinal));
}
