/// <summary>A cached route: copied out of the cache, its list shared with the cached entry.</summary>
public struct RouteData
{
    public Province Source;

    public Province Destination;

    /// <summary>The provinces to visit after <see cref="Source"/>, in order; after a search it ends with the destination.</summary>
    public List<Province> List;

    public RouteData(Province source, Province destination, List<Province> list)
    {
        Source = source;
        Destination = destination;
        List = list;
    }

    public readonly bool IsFinalDestination(Province location) => Destination.SameProvince(location);

    /// <summary>Whether the route ends at <paramref name="province"/>: its list is empty or ends with it.</summary>
    public readonly bool IsDestination(Province province) => List is null || List.Count == 0 || List[^1] == province;
}
