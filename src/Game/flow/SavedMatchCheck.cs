using System.Globalization;

/// <summary>
/// Tells whether a saved match fits the map it is to be restored on. The restore looks every id of the record up
/// in the map and would stop half-way at the first one it cannot find, leaving a broken match; so a record is
/// checked whole, before the match is set up, and one that does not fit counts as no saved game. So does one with a
/// negative troop count, which no match can come to hold and which would play on with the count below zero.
/// </summary>
public sealed class SavedMatchCheck
{
    private readonly HashSet<int> provinceIds;
    private readonly HashSet<int> houseIds;
    private readonly HashSet<string> playableHouses;

    /// <param name="provinceNames">Every province of the map; a record needs an entry for each.</param>
    /// <param name="houseNames">Every house of the map, the rebels included.</param>
    public SavedMatchCheck(IEnumerable<string> provinceNames, IEnumerable<string> houseNames)
    {
        provinceIds = [.. provinceNames.Select(NameHash.Of)];
        var houses = houseNames.ToList();
        houseIds = [.. houses.Select(NameHash.Of)];
        playableHouses = [.. houses.Where(name => name != MapLoader.RebelsName)];
    }

    public static SavedMatchCheck For(MapDefinition map) =>
        new(map.provinces.Select(p => p.name), map.houses.Select(h => h.name));

    /// <summary>What in <paramref name="record"/> does not fit the map, or null when it fits.</summary>
    public string? FindMismatch(SaveGameData record)
    {
        if (record.provinces is null || record.riders is null || record.humanRedirects is null)
        {
            return "a list of provinces, riders or redirects is missing";
        }
        if (!Enum.IsDefined((Difficulty)record.difficulty)) return $"difficulty {Number(record.difficulty)} is unknown";
        if (record.humanHouseName is null || !playableHouses.Contains(record.humanHouseName))
        {
            return $"the player's house \"{record.humanHouseName}\" is not a house of the map";
        }

        var saved = new HashSet<int>();
        foreach (var province in record.provinces)
        {
            if (!provinceIds.Contains(province.provinceId)) return $"province {Number(province.provinceId)} is not on the map";
            if (!houseIds.Contains(province.ownerId)) return $"the owner {Number(province.ownerId)} of province {Number(province.provinceId)} is not a house of the map";
            if (province.troopsAmount < 0) return $"province {Number(province.provinceId)} holds {Number(province.troopsAmount)} troops";
            saved.Add(province.provinceId);
        }
        var unsaved = provinceIds.Except(saved).ToList();
        if (unsaved.Count > 0) return $"province {Number(unsaved[0])} has no entry";

        foreach (var rider in record.riders)
        {
            if (!houseIds.Contains(rider.ownerId)) return $"the owner {Number(rider.ownerId)} of a rider is not a house of the map";
            if (!provinceIds.Contains(rider.targetProvinceId)) return $"the target {Number(rider.targetProvinceId)} of a rider is not on the map";
            if (!provinceIds.Contains(rider.destinationProvinceId)) return $"the destination {Number(rider.destinationProvinceId)} of a rider is not on the map";
            if (rider.troopsAmount < 0) return $"a rider carries {Number(rider.troopsAmount)} troops";
        }

        foreach (var redirect in record.humanRedirects)
        {
            if (!provinceIds.Contains(redirect.fromProvinceId) || !provinceIds.Contains(redirect.toProvinceId))
            {
                return $"the redirect {Number(redirect.fromProvinceId)} to {Number(redirect.toProvinceId)} leaves the map";
            }
        }
        return null;
    }

    private static string Number(int id) => id.ToString(CultureInfo.InvariantCulture);
}
