/// <summary>
/// The saved match, stored as "save_game": every province's owner and troops, the riders on the road, the human
/// player's redirect streams, the player's house and the difficulty. Keys in the file follow the field order.
/// </summary>
public sealed class SaveGameData
{
    /// <summary>One entry per province, in the scene order of the provinces' parent.</summary>
    public List<ProvinceData> provinces = [];

    /// <summary>House by house in scene order, each house's riders in their scene order.</summary>
    public List<RiderData> riders = [];

    public List<RedirectData> humanRedirects = [];

    public string humanHouseName = "";

    /// <summary>The match's <see cref="Difficulty"/>.</summary>
    public int difficulty;

    /// <summary>The first entry for the province, or an entry of zeros when the record has none.</summary>
    public ProvinceData GetProvinceById(int id)
    {
        foreach (var province in provinces)
        {
            if (province.provinceId == id) return province;
        }
        return default;
    }
}
