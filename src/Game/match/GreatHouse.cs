using VELK.Pool;

/// <summary>
/// A faction of the match, the neutral "Rebels" included: its identity, colours, riders and modifiers, and the
/// provinces it owns now. It claims its dependent provinces in its creation step and its starting seat when first
/// started, so every province has been set up before.
/// </summary>
public sealed class GreatHouse : Behaviour
{
    public string houseName = "";

    /// <summary>The capital; may be empty.</summary>
    public Province? startingSeat;

    public Province[] dependentProvincies = [];

    public Material? borderMaterial;

    public Color houseColor = Color.White;

    /// <summary>The rider template; only its depth is read, as the depth the house's riders travel at.</summary>
    public SceneObject? rider;

    public Sprite? flag;

    public HouseModifiers modifiers;

    /// <summary>Kept by the change of owner only.</summary>
    public List<Province> ownedProvinces = [];

    private int houseId;

    public ObjectPool? ridersPool;

    public event ProvinceEvent? OnProvinceLost;

    public event ProvinceEvent? OnProvinceWon;

    public int HouseId => houseId;

    protected override void Awake()
    {
        houseId = NameHash.Of(houseName);
        ownedProvinces = [];
        foreach (var province in dependentProvincies)
        {
            province.Owner = this;
            province.UpgradeToFactionOwned();
        }
    }

    protected override void Start()
    {
        if (startingSeat is null) return;
        // Upgraded after the change of owner, so the capital modifiers size the seat's garrison.
        startingSeat.Owner = this;
        startingSeat.UpgradeToFactionOwned();
    }

    public bool SameHouse(GreatHouse house) => house.HouseId == houseId;

    /// <summary>Called by the change of owner once the province names this house as owner.</summary>
    public void ProviceWon(Province province)
    {
        ownedProvinces.Add(province);
        OnProvinceWon?.Invoke(province);
    }

    /// <summary>Called by the change of owner while the province still names this house as owner.</summary>
    public void ProviceLost(Province province)
    {
        ownedProvinces.Remove(province);
        OnProvinceLost?.Invoke(province);
    }

    /// <summary>Switches the house off, with its player and every rider still riding under it.</summary>
    public void OnDefeat() => SceneObject.SetActive(false);

    /// <summary>A free rider from the house's pool, reset and activated; null only when the pool yields none.</summary>
    public SceneObject? GetRider()
    {
        var copy = ridersPool?.GetAvailableObject();
        copy?.SetActive(true);
        return copy;
    }
}
