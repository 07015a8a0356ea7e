/// <summary>
/// Where a UI element sits in its parent's rectangle, in reference pixels of the 1280×720 layout (origin at the
/// top left, y down): the anchors as fractions of the parent, the pivot of the element that sits on them, its
/// offset from there and its size (added to the anchors' span when they stretch).
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    /// <summary>The whole of the parent, less <paramref name="inset"/> on every side.</summary>
    public static Place Fill(float inset = 0) => new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    /// <summary>The parent less <paramref name="horizontal"/> at the left and right and <paramref name="vertical"/> at the top and bottom, moved down by <paramref name="down"/>.</summary>
    public static Place Inside(float horizontal, float vertical, float down = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, down), new Vector2(-2 * horizontal, -2 * vertical));

    /// <summary>A box pinned to a point of the parent (0 to 1 along each side) by the same point of itself, then moved.</summary>
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        var anchor = new Vector2(anchorX, anchorY);
        return new Place(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>A box centred on the parent's centre, moved by (x, y).</summary>
    public static Place Centre(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    public void ApplyTo(UIRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Offset;
        rect.SizeDelta = Size;
    }
}

/// <summary>The colours of the game's interface: ink on parchment, gold on leather.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.24f, 0.15f, 0.07f);
    public static readonly Color FadedInk = new(0.38f, 0.27f, 0.16f);
    public static readonly Color Parchment = new(0.98f, 0.93f, 0.8f);
    public static readonly Color Gold = new(0.97f, 0.83f, 0.45f);
    public static readonly Color Shade = new(0.05f, 0.03f, 0.02f, 0.6f);
    public static readonly Color Bars = new(0.06f, 0.04f, 0.03f);
}

/// <summary>
/// Builds the interface pieces every screen shares from the bundled art: canvases, parchment panels, leather
/// buttons, round icon buttons, ribbons and texts. Pictures catch touches unless they are only decoration;
/// texts never do.
/// </summary>
public sealed class UiKit(GameContent content)
{
    public GameContent Content => content;

    public static SceneObject NewCanvas(string name, int sortOrder = 0)
    {
        var canvasObject = new SceneObject(name);
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvasObject;
    }

    /// <summary>An empty element: a rectangle to lay other elements out in.</summary>
    public static SceneObject Box(SceneObject parent, string name, Place place)
    {
        var box = new SceneObject(name, parent);
        place.ApplyTo(box.AddComponent<UIRect>());
        return box;
    }

    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Place place, Color? color = null, bool catchesTouches = false)
    {
        var image = Box(parent, name, place).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    public static UIText Text(SceneObject parent, string name, string text, Place place, float size, string font, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = Box(parent, name, place).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Font = font;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A full-screen picture at the 16:9 of the reference layout, centred, with dark bars filling whatever a window of
    /// another shape adds around it, so the art is never stretched out of shape.
    /// </summary>
    public static RawImage Backdrop(SceneObject parent, string name)
    {
        Picture(parent, name + " Bars", null, Place.Fill(), Palette.Bars, catchesTouches: true);
        return Box(parent, name, Place.Centre(0, 0, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y)).AddComponent<RawImage>();
    }

    /// <summary>A dark veil over the whole screen that keeps touches from what lies under it.</summary>
    public static Image Veil(SceneObject parent) => Picture(parent, "Veil", null, Place.Fill(), Palette.Shade, catchesTouches: true);

    /// <summary>A parchment panel in its wooden frame; it catches touches, so nothing under it is pressed by mistake.</summary>
    public Image Panel(SceneObject parent, string name, Place place) => Sliced(parent, name, content.Ui("panel"), content.Slice("panelSlice"), place);

    /// <summary>The taller panel of a faction card.</summary>
    public Image Card(SceneObject parent, string name, Place place) => Sliced(parent, name, content.Ui("card"), content.Slice("panelSlice"), place);

    /// <summary>A red ribbon with a title across it; its tails keep their shape however long it is.</summary>
    public Image Ribbon(SceneObject parent, string name, string title, Place place, float size = 36)
    {
        var ribbon = Picture(parent, name, content.Ui("ribbon"), place);
        ribbon.Border = new SliceBorder(64, 0, 64, 0);
        Text(ribbon.SceneObject, "Title", title, Place.Inside(75, 0, -4),
            size, content.TitleFont, Palette.Gold);
        return ribbon;
    }

    /// <summary>A leather button with a gold label.</summary>
    public Button TextButton(SceneObject parent, string name, string label, Place place, float size = 30)
    {
        var looks = content.UiStates("button");
        var image = Sliced(parent, name, looks[0], content.Slice("buttonSlice"), place);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.SpriteStates = StateLooks(looks);
        Text(image.SceneObject, "Label", label, Place.Inside(12, 0, -2),
            size, content.TitleFont, Palette.Gold);
        return button;
    }

    /// <summary>A round gilt frame with a glyph of the "icons" list inside it.</summary>
    public Button IconButton(SceneObject parent, string name, string icon, Place place)
    {
        var button = RoundButton(parent, name, place);
        Picture(button.SceneObject, "Icon", content.Icon(icon), Place.Fill(12));
        return button;
    }

    /// <summary>A round gilt frame with a sign written in it, such as an arrow.</summary>
    public Button SignButton(SceneObject parent, string name, string sign, Place place)
    {
        var button = RoundButton(parent, name, place);
        Text(button.SceneObject, "Sign", sign, Place.Inside(0, 0, -3), place.Size.Y * 0.5f, content.NumberFont, Palette.Gold);
        return button;
    }

    private Button RoundButton(SceneObject parent, string name, Place place)
    {
        var looks = content.UiStates("roundButton");
        var frame = Picture(parent, name, looks[0], place, catchesTouches: true);
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.SpriteStates = StateLooks(looks);
        return button;
    }

    /// <summary>The hover and pressed pictures of a control's normal, hover, pressed list; disabled ones only tint.</summary>
    private static SpriteSwap StateLooks(Sprite[] looks) =>
        new(looks.ElementAtOrDefault(1), looks.ElementAtOrDefault(2), null);

    private static Image Sliced(SceneObject parent, string name, Sprite sprite, int border, Place place)
    {
        var image = Picture(parent, name, sprite, place, catchesTouches: true);
        image.Border = new SliceBorder(border, border, border, border);
        return image;
    }
}
