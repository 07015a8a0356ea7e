/// <summary>A province in a saved match.</summary>
public struct ProvinceData
{
    public int provinceId;

    public int ownerId;

    public int troopsAmount;
}
