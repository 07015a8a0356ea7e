/// <summary>
/// Orders target provinces by a power rating, lowest first: capitals lead, then provinces with the least room left
/// under their cap; rebel provinces are pushed back, as they matter less than a rival house's.
/// </summary>
public sealed class ProvinceComparer : Comparer<Province>
{
    private const string NeutralHouseName = "Rebels";
    private const float RebelPenalty = 300f;
    private const float CapitalBonus = 1000f;

    public override int Compare(Province? x, Province? y)
    {
        if (x is null || y is null) return x is null ? (y is null ? 0 : -1) : 1;
        return CalculatePowerRating(x).CompareTo(CalculatePowerRating(y));
    }

    public float CalculatePowerRating(Province province)
    {
        float rating = province.maxTroops - province.Troops;
        if (string.Equals(province.Owner.SceneObject.Name, NeutralHouseName, StringComparison.CurrentCultureIgnoreCase)) rating += RebelPenalty;
        if (province.IsCapital()) rating = Math.Min(0, rating - CapitalBonus);
        return rating;
    }
}
