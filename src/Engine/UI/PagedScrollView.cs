namespace RealmRiders.Engine;

/// <summary>
/// A horizontal scroll view that rests on whole pages. The pages are the active children of <see cref="Content"/>,
/// in list order, laid side by side from the left: each as wide as its <see cref="LayoutElement.PreferredWidth"/>,
/// or as the viewport when it has none, and as tall as the content. <see cref="Content"/> should be a child of
/// the viewport (the view's own rect unless <see cref="Viewport"/> is set), which clips it.
/// <para><see cref="HorizontalNormalizedPosition"/> runs from 0 (content's left edge at the viewport's left) to 1
/// (content's right edge at the viewport's right); code may set it at any time. A drag scrolls the content with
/// the pointer, and the release snaps smoothly, over <see cref="SnapDuration"/> seconds of unscaled time, to the
/// page nearest to where it was let go. <see cref="CurrentPage"/> is that page (while snapping, the page it snaps
/// to); <see cref="PageChanged"/> reports each change of it.</para>
/// <para>Switched off (<see cref="Behaviour.Enabled"/> false) the view neither follows drags nor snaps; only code
/// moves it.</para>
/// </summary>
[RequireComponent(typeof(RectMask))]
public sealed class PagedScrollView : Selectable
{
    private UIRect? viewport;
    private float position;
    private int currentPage;
    private float dragStartPosition;
    private float dragStartX;
    private float snapFrom;
    private float snapTo;
    private float snapElapsed;

    public event Action<int>? PageChanged;

    /// <summary>The rect that holds the pages.</summary>
    public UIRect? Content
    {
        get;
        set
        {
            field = value;
            Layout();
        }
    }

    /// <summary>The visible window onto the content; the view's own rect unless set.</summary>
    public UIRect Viewport
    {
        get => viewport ?? Rect;
        set => viewport = value;
    }

    public float SnapDuration { get; set; } = 0.2f;

    public int PageCount => Pages().Count;

    public int CurrentPage => currentPage;

    public bool IsDragging { get; private set; }

    public bool IsSnapping { get; private set; }

    public float HorizontalNormalizedPosition
    {
        get => position;
        set
        {
            IsSnapping = false;
            MoveTo(value);
            ReportPage(NearestPage());
        }
    }

    internal override bool HandlesDrag => true;

    private protected override bool TintsOwnGraphic => false;

    /// <summary>The position at which a page lies at the viewport's left edge (clamped for the last pages).</summary>
    public float PositionOfPage(int page)
    {
        var (lefts, total) = PageLefts();
        if (lefts.Count == 0) return 0f;
        var scrollable = total - Viewport.Rect.Width;
        return scrollable <= 0 ? 0f : Mathf.Clamp01(lefts[Math.Clamp(page, 0, lefts.Count - 1)] / scrollable);
    }

    /// <summary>Moves to a page: smoothly while the view is on, at once while it is off.</summary>
    public void GoToPage(int page)
    {
        var count = PageCount;
        if (count == 0) return;
        page = Math.Clamp(page, 0, count - 1);
        if (!IsActiveAndEnabled)
        {
            HorizontalNormalizedPosition = PositionOfPage(page);
            return;
        }
        StartSnap(page);
    }

    /// <summary>Lays the pages out and places the content for the current position.</summary>
    public void Layout()
    {
        if (Content is null) return;
        var pages = Pages();
        var viewportSize = Viewport.Rect.Size;
        var left = 0f;
        foreach (var page in pages)
        {
            var width = Width(page, viewportSize.X);
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0, 1);
            page.Pivot = Vector2.Zero;
            page.SizeDelta = new Vector2(width, 0);
            page.AnchoredPosition = new Vector2(left, 0);
            left += width;
        }
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(0, 1);
        Content.Pivot = Vector2.Zero;
        Content.SizeDelta = new Vector2(left, 0);
        Content.AnchoredPosition = new Vector2(-position * Math.Max(0, left - viewportSize.X), 0);
    }

    protected internal override void Start() => Layout();

    protected internal override void Update()
    {
        if (!IsSnapping)
        {
            Layout();
            return;
        }
        snapElapsed += Time.UnscaledDeltaTime;
        var t = SnapDuration <= 0 ? 1f : Mathf.Clamp01(snapElapsed / SnapDuration);
        var eased = t * t * (3 - 2 * t);
        MoveTo(snapFrom + (snapTo - snapFrom) * eased);
        if (t >= 1) IsSnapping = false;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        IsSnapping = false;
    }

    internal override void OnBeginDrag(Vector2 screenPoint)
    {
        IsSnapping = false;
        IsDragging = true;
        dragStartPosition = position;
        dragStartX = screenPoint.X;
    }

    internal override void OnDrag(Vector2 screenPoint)
    {
        if (!IsDragging) return;
        var (_, total) = PageLefts();
        var scrollable = (total - Viewport.Rect.Width) * Rect.ScaleFactor;
        if (scrollable <= 0) return;
        MoveTo(dragStartPosition - (screenPoint.X - dragStartX) / scrollable);
    }

    internal override void OnEndDrag(Vector2 screenPoint)
    {
        if (!IsDragging) return;
        OnDrag(screenPoint);
        IsDragging = false;
        StartSnap(NearestPage());
    }

    private void StartSnap(int page)
    {
        snapFrom = position;
        snapTo = PositionOfPage(page);
        snapElapsed = 0;
        IsSnapping = snapFrom != snapTo;
        ReportPage(page);
    }

    private void MoveTo(float value)
    {
        position = Mathf.Clamp01(float.IsNaN(value) ? 0 : value);
        Layout();
    }

    private int NearestPage()
    {
        var count = PageCount;
        var best = 0;
        for (var i = 1; i < count; i++)
        {
            if (Math.Abs(PositionOfPage(i) - position) < Math.Abs(PositionOfPage(best) - position)) best = i;
        }
        return best;
    }

    private void ReportPage(int page)
    {
        if (page == currentPage) return;
        currentPage = page;
        Raise(PageChanged is { } handler ? () => handler(page) : null, nameof(PageChanged));
    }

    private List<UIRect> Pages()
    {
        var pages = new List<UIRect>();
        if (Content is null) return pages;
        foreach (var child in Content.SceneObject.Children)
        {
            if (child.ActiveSelf && child.GetComponent<UIRect>() is { } rect) pages.Add(rect);
        }
        return pages;
    }

    private (List<float> Lefts, float Total) PageLefts()
    {
        var viewportWidth = Viewport.Rect.Width;
        var lefts = new List<float>();
        var left = 0f;
        foreach (var page in Pages())
        {
            lefts.Add(left);
            left += Width(page, viewportWidth);
        }
        return (lefts, left);
    }

    private static float Width(UIRect page, float viewportWidth) =>
        page.SceneObject.GetComponent<LayoutElement>() is { PreferredWidth: > 0 } element ? element.PreferredWidth : viewportWidth;
}
