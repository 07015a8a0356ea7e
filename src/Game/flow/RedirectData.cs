/// <summary>A redirect stream of the human player in a saved match.</summary>
public struct RedirectData
{
    public int fromProvinceId;

    public int toProvinceId;
}
