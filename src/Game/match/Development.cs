/// <summary>A province's development values, set per province in the map.</summary>
public struct Development
{
    /// <summary>Speed of growth: the base tick interval is 30 / tax seconds, at most 3.</summary>
    public int tax;

    /// <summary>Size of growth: troops per tick = production × 10.</summary>
    public int production;

    /// <summary>Size of the garrison: cap = manpower × 100 while neutral, × 1000 once owned by a faction.</summary>
    public int manpower;
}
