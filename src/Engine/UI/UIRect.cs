namespace RealmRiders.Engine;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle (the canvas for a top-level object) in
/// reference pixels with the origin at the top left and y growing downwards:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle: (0, 0) is its
/// top-left corner, (1, 1) its bottom-right one. Equal anchors pin a point; different ones stretch.</item>
/// <item><see cref="SizeDelta"/> is added to the size spanned by the anchors (the full size when the anchors meet).</item>
/// <item><see cref="Pivot"/> is the point of this rectangle, (0, 0) top left to (1, 1) bottom right, that sits at
/// the anchors' reference point moved by <see cref="AnchoredPosition"/> (positive y moves down).</item>
/// </list>
/// The object's transform (position, rotation, scale) plays no part in UI layout; animate the rect's own values
/// instead. An object without a rect between this one and the canvas passes its parent's rectangle through.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The canvas this rect belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in reference pixels of its canvas.</summary>
    public Rect Rect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } own) return own.ReferenceRect;
            return Place(ParentRect(SceneObject.Parent));
        }
    }

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect => Rect.Scaled(ScaleFactor);

    /// <summary>Screen pixels per reference pixel of this rect's canvas (of the window when outside a canvas).</summary>
    public float ScaleFactor => Canvas?.ScaleFactor ?? Canvas.ScaleFor(Screen.Width, Screen.Height);

    /// <summary>
    /// The part of the screen this object is drawn and hit in: the overlap of the screen rectangles of every enabled
    /// <see cref="RectMask"/> on this object and its ancestors; null when none clips it.
    /// </summary>
    public Rect? ClipScreenRect
    {
        get
        {
            Rect? clip = null;
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<RectMask>() is not { Enabled: true } || o.GetComponent<UIRect>() is not { } rect) continue;
                var r = rect.ScreenRect;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
            return clip;
        }
    }

    /// <summary>Stretches the rect over its parent's whole rectangle.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    private Rect Place(Rect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static Rect ParentRect(SceneObject? parent)
    {
        for (var o = parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.ReferenceRect;
            if (o.GetComponent<UIRect>() is { } rect) return rect.Rect;
        }
        var scale = Canvas.ScaleFor(Screen.Width, Screen.Height);
        return new Rect(0, 0, Screen.Width / scale, Screen.Height / scale);
    }
}

/// <summary>Clips the drawing and the touches of its object and everything below it to the object's rect.</summary>
[RequireComponent(typeof(UIRect))]
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}

/// <summary>Sizes a page of a <see cref="PagedScrollView"/> (and any other layout that asks): a negative size is unset.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Width in reference pixels; negative leaves the width to the layout.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Height in reference pixels; negative leaves the height to the layout.</summary>
    public float PreferredHeight { get; set; } = -1;
}
