namespace Arena;

/// <summary>
/// The invariants the arena checks after every frame of a match: the match's bookkeeping (<see cref="MatchInvariants"/>:
/// each house's list of provinces is exactly what it owns, every rider under way has an owner and is filed once, in
/// the right list, at its destination), no negative troop count, pools that never shrink and a component cache no
/// larger than the scene it serves.
/// <para>Riders restored from a saved match are not filed at their destination (the restore does not announce them),
/// so until such a rider retires they are held to the owner and parent rules only.</para>
/// </summary>
public sealed class MatchChecks
{
    private readonly MatchScene match;
    private readonly HashSet<RiderTroops> restored = [];
    private readonly List<RiderTroops> filedRiders = [];
    private readonly List<RiderTroops> restoredRiders = [];
    private readonly int[] poolSizes;
    private int objectsInScene;

    /// <param name="resumed">True right after a resume: the riders under way now are the restored ones.</param>
    public MatchChecks(MatchScene match, bool resumed)
    {
        this.match = match;
        poolSizes = [.. match.Houses.Select(h => h.ridersPool?.Copies.Count ?? 0)];
        if (!resumed) return;
        foreach (var house in match.Houses) restored.UnionWith(MatchScene.RidersOf(house));
    }

    /// <summary>The first broken invariant, or null when the match is sound.</summary>
    public string? FindFault()
    {
        GatherRiders();
        var faults = MatchInvariants.FindFaults(match.Provinces, match.Houses, filedRiders);
        if (faults.Count > 0) return faults[0];
        if (restoredRiders.Count > 0)
        {
            faults = MatchInvariants.FindFaults([], [], restoredRiders, everyRiderFiled: false);
            if (faults.Count > 0) return faults[0] + " (restored from the saved match)";
        }
        return FindNegativeTroops() ?? FindShrunkPool() ?? FindOversizedCache();
    }

    private void GatherRiders()
    {
        filedRiders.Clear();
        restoredRiders.Clear();
        restored.RemoveWhere(r => !r.SceneObject.ActiveInHierarchy || IsFiled(r));
        foreach (var house in match.Houses)
        {
            foreach (var rider in MatchScene.RidersOf(house))
            {
                if (restored.Contains(rider)) restoredRiders.Add(rider);
                else filedRiders.Add(rider);
            }
        }
    }

    // A restored rider that retired may be handed out again within the same frame; filed, it is a new dispatch.
    private static bool IsFiled(RiderTroops rider) =>
        rider.Destination is { } destination
        && (destination.ReinforcingTroops.Contains(rider) || destination.IncomingEnemyTroops.Contains(rider));

    private string? FindNegativeTroops()
    {
        foreach (var province in match.Provinces)
        {
            if (province.Troops < 0) return $"{province.Name} holds {province.Troops} troops";
        }
        foreach (var rider in filedRiders.Concat(restoredRiders))
        {
            if (rider.Size < 0) return $"{rider.Name} of {rider.Owner?.houseName} carries {rider.Size} troops";
        }
        return null;
    }

    private string? FindShrunkPool()
    {
        for (var i = 0; i < poolSizes.Length; i++)
        {
            var size = match.Houses[i].ridersPool?.Copies.Count ?? 0;
            if (size < poolSizes[i]) return $"the rider pool of {match.Houses[i].houseName} shrank from {poolSizes[i]} to {size}";
            poolSizes[i] = size;
        }
        return null;
    }

    // Every group belongs to one object looked up, and the arena destroys no object during a match; so the cache can
    // never hold more groups than the scene has objects. The scene is counted again only when the cache outgrows
    // the last count.
    private string? FindOversizedCache()
    {
        var groups = match.Cache.Groups.Count;
        if (groups <= objectsInScene) return null;
        objectsInScene = match.Scene.AllObjects().Count();
        return groups <= objectsInScene ? null : $"the component cache holds {groups} groups for {objectsInScene} objects";
    }
}
