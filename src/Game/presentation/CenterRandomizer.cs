/// <summary>
/// Gives a sprite object one of its picture variations when first started. The last variation is never drawn;
/// with a single one, that one is shown, and with none the sprite stays as it is.
/// </summary>
public sealed class CenterRandomizer : Behaviour
{
    public Sprite[] variations = [];

    protected override void Start()
    {
        if (variations.Length == 0) return;
        var drawer = GetComponent<SpriteDrawer>();
        if (drawer is null) return;
        drawer.Sprite = variations[GameRandom.Range(0, variations.Length - 1)];
    }
}
