/// <summary>A node of the full-map route search.</summary>
public sealed class PathData
{
    public PathData? Parent;

    public Province Current;

    /// <summary>Accumulated cost; it includes the remaining-distance estimate of <see cref="Current"/>.</summary>
    public float Cost;

    public PathData(PathData? parent, Province current, float cost)
    {
        Parent = parent;
        Current = current;
        Cost = cost;
    }
}
