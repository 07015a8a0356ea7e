/// <summary>
/// The send-share panel: the half and full buttons choose which share of the selected province's garrison a send
/// takes, and the chosen button's image is shown opaque while the other fades back.
/// </summary>
public sealed class ForceController : Behaviour
{
    private static readonly Color Chosen = Color.White;
    private static readonly Color NotChosen = Color.White.WithAlpha(0.25f);

    public Button? half;

    public Button? full;

    /// <summary>The human player; presses before it is given change only the images.</summary>
    public HumanPlayer? player;

    private Image? halfBtnImage;

    private Image? fullBtnImage;

    protected override void Start()
    {
        halfBtnImage = ImageOf(half);
        fullBtnImage = ImageOf(full);
    }

    public void OnHalfPressed() => Choose(halfBtnImage, fullBtnImage, 0.5f);

    public void OnFullPressed() => Choose(fullBtnImage, halfBtnImage, 1f);

    private void Choose(Image? chosen, Image? other, float share)
    {
        if (chosen is not null) chosen.Color = Chosen;
        if (other is not null) other.Color = NotChosen;
        if (player is not null) player.TroopSendModifier = share;
    }

    private static Image? ImageOf(Button? button) =>
        button?.TargetGraphic as Image ?? button?.GetComponent<Image>();
}
