namespace RealmRiders.Engine;

/// <summary>
/// The root of a screen-space user interface. Everything below it is laid out in reference pixels on a
/// 1280×720 layout that is scaled uniformly to the window by <see cref="ScaleFactor"/> =
/// min(screen width / 1280, screen height / 720): the whole reference layout always fits, and a window of another
/// shape adds reference pixels along its longer side (a 2:1 window is 1440×720 reference pixels), so elements
/// anchored to the edges stay at the edges. Reference and screen pixels both have the origin at the top left and
/// y growing downwards.
/// <para>Canvases are drawn in ascending <see cref="SortOrder"/> (ties: the one created first is drawn first),
/// and within a canvas depth first in child order, so later children are drawn on top of earlier ones.
/// A canvas inside another canvas is drawn as part of the outer one.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Higher canvases are drawn later, on top, and are hit first by touches.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for the current window.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The size of the whole canvas in reference pixels.</summary>
    public Vector2 ReferenceSize => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>The whole canvas in reference pixels.</summary>
    public Rect ReferenceRect => new(0, 0, ReferenceSize.X, ReferenceSize.Y);

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0
            ? 1f
            : Math.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);

    /// <summary>The enabled outermost canvases of the loaded scenes, in the order they are drawn.</summary>
    public static List<Canvas> InDrawOrder()
    {
        var canvases = new List<Canvas>();
        InDrawOrder(canvases);
        return canvases;
    }

    /// <summary>Fills <paramref name="canvases"/> with what <see cref="InDrawOrder()"/> returns.</summary>
    internal static void InDrawOrder(List<Canvas> canvases)
    {
        canvases.Clear();
        foreach (var c in EventSystem.Current.Canvases)
        {
            if (!c.SceneObject.IsDestroyPending && c.SceneObject.Parent?.GetComponentInParent<Canvas>() is null) canvases.Add(c);
        }
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.SceneObject.Id.CompareTo(b.SceneObject.Id));
    }

    /// <summary>The enabled graphics on active objects of this canvas, in the order they are drawn.</summary>
    public IEnumerable<Graphic> GraphicsInDrawOrder()
    {
        var graphics = new List<Graphic>();
        GraphicsInDrawOrder(graphics);
        return graphics;
    }

    /// <summary>Fills <paramref name="graphics"/> with what <see cref="GraphicsInDrawOrder()"/> returns.</summary>
    internal void GraphicsInDrawOrder(List<Graphic> graphics)
    {
        graphics.Clear();
        if (SceneObject.ActiveInHierarchy) AddGraphics(SceneObject, graphics);
    }

    // Depth first in child order; the objects below an active one are active in the hierarchy when they are active themselves.
    private static void AddGraphics(SceneObject o, List<Graphic> graphics)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) graphics.Add(graphic);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf) AddGraphics(children[i], graphics);
        }
    }

    protected internal override void OnEnable() => EventSystem.Current.Canvases.Add(this);

    protected internal override void OnDisable() => EventSystem.Current.Canvases.Remove(this);
}
