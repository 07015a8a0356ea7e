/// <summary>A rider on the road in a saved match.</summary>
public struct RiderData
{
    /// <summary>World x where the rider's current hop started.</summary>
    public float initialX;

    public float initialY;

    /// <summary>Share of the current hop already travelled; kept for the record, a restore starts the hop again.</summary>
    public float travelProgress;

    public int ownerId;

    /// <summary>The province the current hop leads to.</summary>
    public int targetProvinceId;

    public int destinationProvinceId;

    public int troopsAmount;
}
