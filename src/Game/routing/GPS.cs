using System.Globalization;

/// <summary>
/// The route finder of a match. A route is searched once per pair of provinces and cached under the route id
/// "{start id}.{destination id}": first a greedy walk through the start's own house, and when that fails a
/// best-first search over the whole map. Distances are squared throughout.
/// <para>Players' habits and saved matches rest on the routes this picks, so its choices, odd ones included (the
/// estimate counted twice, no closed set, a walk that never backtracks), stay as they are.</para>
/// </summary>
public sealed class GPS : Behaviour
{
    private const int SearchQueueCapacity = 25;

    private static GPS? instance;

    private Dictionary<string, RouteData> routes = [];

    /// <summary>The registered route finder: the first one created that has not been destroyed.</summary>
    public static GPS Instance => instance ?? throw new InvalidOperationException("No route finder is registered.");

    protected override void Awake()
    {
        instance ??= this;
        routes = [];
    }

    // A route finder outlives no match: the next match's must not answer with routes through a destroyed map.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static string CreateRouteId(Province currentProvince, Province destinationState) =>
        string.Create(CultureInfo.InvariantCulture, $"{currentProvince.Id}.{destinationState.Id}");

    /// <summary>
    /// The province to ride to next from <paramref name="current"/> towards <paramref name="destination"/> on the route
    /// <paramref name="routeId"/> (null: the route of this pair); null when <paramref name="current"/> is neither the
    /// start of that cached route nor on it.
    /// </summary>
    public Province? GetNextProvince(Province current, Province destination, string? routeId)
    {
        if (current.SameProvince(destination)) return destination;
        routeId ??= CreateRouteId(current, destination);

        if (routes.TryGetValue(routeId, out var route))
        {
            if (current.SameProvince(route.Source)) return route.List[0];
            var position = route.List.IndexOf(current);
            if (position < 0) return null;
            if (position == route.List.Count - 1) return UpdateRouteAndGetNextProvince(routeId, current);
            return route.List[position + 1];
        }

        var id = CreateRouteId(current, destination);
        routes[id] = new RouteData(current, destination, []);
        return constructPath(current, destination, id);
    }

    /// <summary>Leaving the last listed province of a route that has not reached its destination.</summary>
    public Province UpdateRouteAndGetNextProvince(string currentRouteName, Province currentProvince)
    {
        var route = routes[currentRouteName];
        if (currentProvince.IsBorderingProvince(route.Destination))
        {
            if (!route.List.Contains(route.Destination)) route.List.Add(route.Destination);
            return route.Destination;
        }

        constructPath(route.Source, route.Destination, currentRouteName);
        var list = routes[currentRouteName].List;
        if (list.Count == 0) return currentProvince;
        var position = list.IndexOf(currentProvince);
        if (position < 0) return currentProvince;
        if (position == list.Count - 1) return route.Destination;
        return list[position + 1];
    }

    public List<Province>? GetRoute(string routeName) => routes.TryGetValue(routeName, out var route) ? route.List : null;

    /// <summary>Whether a rider on <paramref name="routeName"/> ends its ride at <paramref name="location"/>; true for unknown routes.</summary>
    public bool IsFinalDestination(Province location, string routeName)
    {
        if (!routes.TryGetValue(routeName, out var route)) return true;
        return route.IsFinalDestination(location) || route.IsDestination(location);
    }

    private Province? constructPath(Province current, Province destination, string currentRouteName) =>
        findPathThroughOwnedTerritory(current, destination, currentRouteName)
        ?? findDirectPath(current, destination, currentRouteName);

    /// <summary>
    /// Walks from the start through provinces of its house, taking at each step the neighbour that borders the
    /// destination, or else the one with the least distance on to the destination plus the step there.
    /// </summary>
    private Province? findPathThroughOwnedTerritory(Province currentProvince, Province destinationState, string currentUsedRoute)
    {
        var route = routes[currentUsedRoute];
        var list = route.List;
        list.Clear();
        if (currentProvince.SameProvince(destinationState)) return destinationState;
        if (!isDestinationAnnexed(currentProvince, destinationState)) return null;

        var here = currentProvince;
        while (!here.SameProvince(destinationState))
        {
            var best = Mathf.MaxValue;
            Province? next = null;
            foreach (var neighbour in here.borderingProvinces)
            {
                if (neighbour.SameProvince(destinationState))
                {
                    next = neighbour;
                    break;
                }
                var eligible = neighbour.Owner.SameHouse(here.Owner)
                    && !neighbour.SameProvince(route.Source)
                    && !list.Contains(neighbour);
                if (!eligible) continue;
                if (neighbour.IsBorderingProvince(destinationState))
                {
                    next = neighbour;
                    break;
                }
                var d = fastDistance(neighbour.Position, destinationState.Position) + fastDistance(here.Position, neighbour.Position);
                if (d < best)
                {
                    best = d;
                    next = neighbour;
                }
            }

            if (next is null) return null;
            list.Add(next);
            if (next.IsBorderingProvince(destinationState))
            {
                list.Add(destinationState);
                break;
            }
            here = next;
        }
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// Best-first search over every province, owners ignored. The estimate to the destination is part of each
    /// stored cost and is added once more to the priority.
    /// </summary>
    private Province findDirectPath(Province currentProvince, Province destinationState, string currentUsedRoute)
    {
        var list = routes[currentUsedRoute].List;
        list.Clear();
        if (currentProvince.SameProvince(destinationState)) return destinationState;

        var bestCost = new Dictionary<Province, float>();
        var queue = new PriorityQueue<PathData, (double Priority, long Sequence)>(SearchQueueCapacity);
        long sequence = 0;
        var node = new PathData(null, currentProvince, 0);
        queue.Enqueue(node, (0, sequence++));

        while (queue.Count > 0)
        {
            node = queue.Dequeue();
            if (node.Current.SameProvince(destinationState)) break;
            foreach (var neighbour in node.Current.borderingProvinces)
            {
                float h = fastDistance(neighbour.Position, destinationState.Position);
                float step = fastDistance(node.Current.Position, neighbour.Position);
                float cost = h + (node.Cost + step);
                if (bestCost.TryGetValue(neighbour, out var known) && !(cost < known)) continue;
                bestCost[neighbour] = cost;
                float priority = h + cost;
                queue.Enqueue(new PathData(node, neighbour, cost), (priority, sequence++));
            }
        }

        for (var n = node; n.Parent is not null; n = n.Parent) list.Add(n.Current);
        list.Reverse();
        if (!node.Current.SameProvince(destinationState)) list.Add(destinationState);
        return list[0];
    }

    /// <summary>Whether some neighbour of the destination belongs to the start's house.</summary>
    private static bool isDestinationAnnexed(Province currentProvince, Province destinationState)
    {
        foreach (var neighbour in destinationState.borderingProvinces)
        {
            if (neighbour.Owner.SameHouse(currentProvince.Owner)) return true;
        }
        return false;
    }

    /// <summary>The squared distance: no root is taken, so several short hops cost less than one long one.</summary>
    private static float fastDistance(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.X * d.X + d.Y * d.Y + d.Z * d.Z;
    }
}
