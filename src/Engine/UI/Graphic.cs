namespace RealmRiders.Engine;

/// <summary>
/// Something the backend draws in a UI rect: a picture, a texture or a text. What is drawn is
/// <see cref="DrawColor"/>: the graphic's colour, tinted by the state of the control it shows (a pressed button
/// darkens), with its alpha multiplied by the UI groups above it.
/// </summary>
[RequireComponent(typeof(UIRect))]
public abstract class Graphic : Behaviour
{
    private UIRect? rect;
    internal Selectable? tintSource;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches hit this graphic (and so the control it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => rect ??= SceneObject.GetComponent<UIRect>()!;

    /// <summary>The colour to draw with: tint of the control's state, and the alpha of the UI groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var tint = TintingControl()?.Tint ?? Color.White;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A * UIGroup.AlphaAt(SceneObject));
        }
    }

    /// <summary>
    /// Whether a touch at the screen point hits this graphic: inside its rect and its clip, under groups that block
    /// touches and are not faded out entirely. The graphic's own colour does not matter, so a transparent picture
    /// can catch touches.
    /// </summary>
    public bool IsHitAt(Vector2 screenPoint)
    {
        if (!RaycastTarget || !IsActiveAndEnabled) return false;
        if (!Rect.ScreenRect.Contains(screenPoint)) return false;
        if (Rect.ClipScreenRect is { } clip && !clip.Contains(screenPoint)) return false;
        return UIGroup.BlocksTouchesAt(SceneObject) && UIGroup.AlphaAt(SceneObject) > 0;
    }

    private protected Selectable? TintingControl()
    {
        if (tintSource is { IsDestroyed: false } source && source.TargetGraphic == this) return source;
        foreach (var c in SceneObject.Components)
        {
            if (c is Selectable control && control.TargetGraphic == this) return control;
        }
        return null;
    }
}

/// <summary>The widths of a picture's edges that keep their size when it is stretched (9-slice), in texture pixels.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}

/// <summary>
/// A sprite stretched over the rect. With a <see cref="Border"/> it is drawn 9-sliced: the corners keep their size
/// (one texture pixel per reference pixel), the edges stretch along one axis and the middle along both.
/// Without a sprite the rect is filled with the colour.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>The picture to draw: the control's picture for its current state when it has one, else <see cref="Sprite"/>.</summary>
    public Sprite? DrawnSprite => TintingControl() is { } control ? control.SpriteStates.For(control.State) ?? Sprite : Sprite;

    public SliceBorder Border { get; set; }

    public bool IsSliced => !Border.IsEmpty;
}

/// <summary>A texture stretched over the rect; <see cref="UvRect"/> picks the part shown, in texture coordinates (0 to 1, from the top left).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}

/// <summary>
/// Text in the rect: wrapped at the rect's width, aligned horizontally by <see cref="Alignment"/> and centred
/// vertically. Not hit by touches unless <see cref="Graphic.RaycastTarget"/> is set, since text usually sits on a
/// picture that is.
/// </summary>
public sealed class UIText : Graphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Name of a font under content/fonts, without extension; null for the default face.</summary>
    public string? Font { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
