using Assets.Velk.Utilities;

/// <summary>The objects of a built match world that the rest of the match scene is wired to.</summary>
public sealed class MatchWorld
{
    /// <summary>Parent of every province object, in map order.</summary>
    public required SceneObject Provinces { get; init; }

    /// <summary>Parent of every house object, in map order, the rebels included.</summary>
    public required SceneObject Houses { get; init; }

    /// <summary>Inactive root of the templates that pools copy; nothing under it is drawn or run.</summary>
    public required SceneObject Templates { get; init; }

    public required Camera Camera { get; init; }

    public required GPS Gps { get; init; }

    public required ComponentCache Cache { get; init; }

    public required IReadOnlyList<Province> ProvinceList { get; init; }

    public required IReadOnlyList<GreatHouse> HouseList { get; init; }
}
