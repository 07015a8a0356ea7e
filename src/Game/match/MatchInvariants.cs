/// <summary>
/// Checks the bookkeeping of a running match that the computer opponents and the defeat checks rely on: each
/// house's owned provinces and each province's lists of riders heading there. Used by tests and headless runs.
/// </summary>
public static class MatchInvariants
{
    private const string NeutralHouseName = "Rebels";

    /// <summary>Every fault found in the loaded scenes' provinces, houses and active riders; empty when all is exact.</summary>
    public static List<string> FindFaults(bool everyRiderFiled = true) =>
        FindFaults(
            SceneManager.FindAll<Province>(includeInactive: true),
            SceneManager.FindAll<GreatHouse>(includeInactive: true),
            SceneManager.FindAll<RiderTroops>(),
            everyRiderFiled);

    /// <summary>
    /// Every fault among <paramref name="provinces"/>, <paramref name="houses"/> and the active
    /// <paramref name="riders"/>. Riders restored from a saved match are not filed at their destination, so a check
    /// after a restore passes <paramref name="everyRiderFiled"/> false.
    /// </summary>
    public static List<string> FindFaults(IReadOnlyList<Province> provinces, IReadOnlyList<GreatHouse> houses,
        IReadOnlyList<RiderTroops> riders, bool everyRiderFiled = true)
    {
        var faults = new List<string>();
        CheckOwnership(provinces, houses, faults);
        CheckRiderLists(provinces, faults);
        CheckRiders(riders, everyRiderFiled, faults);
        return faults;
    }

    private static void CheckOwnership(IReadOnlyList<Province> provinces, IReadOnlyList<GreatHouse> houses, List<string> faults)
    {
        foreach (var house in houses)
        {
            var seen = new HashSet<Province>();
            foreach (var province in house.ownedProvinces)
            {
                if (!seen.Add(province)) faults.Add($"{house.houseName} lists {province.Name} twice");
                if (province.owner?.HouseId != house.HouseId) faults.Add($"{house.houseName} lists {province.Name}, owned by {province.owner?.houseName}");
            }
        }

        foreach (var province in provinces)
        {
            if (province.owner is not { } owner)
            {
                faults.Add($"{province.Name} has no owner");
                continue;
            }
            // The rebels' scene-given provinces were never added to their list; only provinces they won are.
            if (owner.houseName != NeutralHouseName && !owner.ownedProvinces.Contains(province))
            {
                faults.Add($"{province.Name} is owned by {owner.houseName} but missing from its list");
            }
        }
    }

    private static void CheckRiderLists(IReadOnlyList<Province> provinces, List<string> faults)
    {
        foreach (var province in provinces)
        {
            var seen = new HashSet<RiderTroops>();
            foreach (var (rider, friendly) in Filed(province))
            {
                var what = $"{rider.Name} filed at {province.Name}";
                if (!seen.Add(rider)) faults.Add($"{what} more than once");
                if (!rider.SceneObject.ActiveInHierarchy) faults.Add($"{what} is no longer riding");
                if (rider.Destination != province) faults.Add($"{what} is bound for {rider.Destination?.Name}");
                var sameHouse = rider.Owner is not null && province.owner is not null && rider.Owner.SameHouse(province.owner);
                if (sameHouse != friendly) faults.Add($"{what} is in the {(friendly ? "reinforcing" : "enemy")} list");
            }
        }
    }

    private static void CheckRiders(IReadOnlyList<RiderTroops> riders, bool everyRiderFiled, List<string> faults)
    {
        foreach (var rider in riders)
        {
            if (!rider.SceneObject.ActiveInHierarchy) continue;
            if (rider.Owner is null || rider.Destination is null)
            {
                faults.Add($"{rider.Name} rides with no owner or destination");
                continue;
            }
            if (rider.SceneObject.Parent != rider.Owner.SceneObject) faults.Add($"{rider.Name} does not hang under {rider.Owner.houseName}");
            if (!everyRiderFiled) continue;
            var filed = Filed(rider.Destination).Count(f => f.Rider == rider);
            if (filed != 1) faults.Add($"{rider.Name} is filed {filed} times at its destination {rider.Destination.Name}");
        }
    }

    private static IEnumerable<(RiderTroops Rider, bool Friendly)> Filed(Province province) =>
        province.ReinforcingTroops.Select(r => (r, true)).Concat(province.IncomingEnemyTroops.Select(r => (r, false)));
}
