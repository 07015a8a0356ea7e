/// <summary>Widens its layout element with the screen's aspect ratio: 1280 on a square screen, twice that on a 2:1 one.</summary>
public sealed class ExpandPreferredWidth : Behaviour
{
    protected override void Start()
    {
        var layout = GetComponent<LayoutElement>();
        if (layout is not null) layout.PreferredWidth = 1280f / ((float)Screen.Height / Screen.Width);
    }
}
