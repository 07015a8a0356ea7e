/*
 * Checks a horizontally paged scroll view: dragging, snapping to a page, moving it from code, page
 * widths and buttons on pages. ThreePages builds the view and records PageChanged, and Drag plays
 * a press, a move and a release over three frames. Positions are normalized, from 0 at the first
 * page to 1 at the last, and after a release the snap needs further frames to finish.
 */
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class PagedScrollViewTests
{
    /// <summary>A 400-wide view on three 400-wide pages: the pages rest at positions 0, 0.5 and 1.</summary>
    private static (UIFixture Ui, PagedScrollView View, List<int> Changes) ThreePages(float? secondPageWidth = null)
    {
        var ui = new UIFixture();
        var viewObject = ui.Box("Cards", 0, 0, 400, 300);
        viewObject.AddComponent<Image>();
        var view = viewObject.AddComponent<PagedScrollView>();
        var content = new SceneObject("Content", viewObject).AddComponent<UIRect>();
        for (var i = 0; i < 3; i++)
        {
            // The 10 x 10 size is a placeholder: the view lays its pages out itself and sets their
            // widths.
            var page = Box($"Page{i}", content.SceneObject, 0, 0, 10, 10);
            page.AddComponent<Image>();
            if (i == 1 && secondPageWidth is { } w) page.AddComponent<LayoutElement>().PreferredWidth = w;
        }
        view.Content = content;
        var changes = new List<int>();
        // Subscribed after the content is assigned, so changes holds only what the test itself
        // causes.
        view.PageChanged += changes.Add;
        return (ui, view, changes);
    }

    private static void Drag(UIFixture ui, float fromX, float toX)
    {
        ui.Press(new Vector2(fromX, 150));
        // The halfway stop gives the view a frame of movement with the button held before the
        // release.
        ui.MoveTo(new Vector2((fromX + toX) / 2, 150));
        ui.Release(new Vector2(toX, 150));
    }

    /// <summary>
    /// Content of 1200 in a view of 400 leaves 800 to scroll. Dragging 250 pixels left reaches
    /// 0.3125, nearer to 0.5 than to 0, so page 1 wins; 100 pixels reach only 0.125 and fall back.
    /// The last case pulls right from the first page, where there is nothing further.
    /// </summary>
    [Theory]
    [InlineData(300f, 50f, 1, 0.5f)]
    [InlineData(300f, 200f, 0, 0f)]
    [InlineData(100f, 300f, 0, 0f)]
    public void A_drag_scrolls_with_the_pointer_and_the_release_snaps_to_the_nearest_page(float fromX, float toX, int page, float position)
    {
        var (ui, view, changes) = ThreePages();

        Drag(ui, fromX, toX);
        // A little longer than the snap, so that it has come to rest.
        ui.Host.RunFor(view.SnapDuration + 0.05f);

        Assert.Equal(page, view.CurrentPage);
        Assert.Equal(page == 0 ? [] : [page], changes);
        Assert.Equal(position, view.HorizontalNormalizedPosition, 5);
        Assert.Equal(0f, view.Content!.SceneObject.Children[page].GetComponent<UIRect>()!.ScreenRect.X, 3);
    }

    [Fact]
    public void The_snap_moves_smoothly_and_names_its_page_at_once()
    {
        var (ui, view, changes) = ThreePages();

        Drag(ui, 300, 50);
        var atRelease = view.HorizontalNormalizedPosition;
        ui.Host.Step(Frame);
        var oneFrameLater = view.HorizontalNormalizedPosition;

        Assert.Equal([1], changes);
        Assert.True(view.IsSnapping);
        Assert.InRange(atRelease, 0.3f, 0.32f);
        // The snap has begun but not arrived, while the page change was already reported.
        Assert.InRange(oneFrameLater, atRelease + 0.001f, 0.499f);
    }

    [Fact]
    public void Switched_off_the_view_ignores_drags_but_code_still_moves_it()
    {
        var (ui, view, changes) = ThreePages();
        view.Enabled = false;

        Drag(ui, 300, 50);
        var afterDrag = view.HorizontalNormalizedPosition;
        view.HorizontalNormalizedPosition = 0.9f;
        // Time for a snap that must not happen: 0.9 stays as set, though page 2, resting at 1, is
        // reported as the nearest.
        ui.Host.RunFor(0.5f);

        Assert.Equal(0f, afterDrag);
        Assert.Equal(0.9f, view.HorizontalNormalizedPosition);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal([2], changes);
    }

    [Fact]
    public void Pages_take_their_preferred_width_and_otherwise_the_viewport_width()
    {
        // Widths of 400, 800 and 400 leave 1200 to scroll. At position 1 the first page is thus at
        // -1200, and page 1, which starts at 400, rests at 400 / 1200 = 1/3.
        var (_, view, _) = ThreePages(secondPageWidth: 800);

        view.HorizontalNormalizedPosition = 1;

        var pages = view.Content!.SceneObject.Children.Select(c => c.GetComponent<UIRect>()!.Rect).ToList();
        Assert.Equal([-1200f, -800f, 0f], pages.Select(r => r.X));
        Assert.Equal([400f, 800f, 400f], pages.Select(r => r.Width));
        Assert.Equal(1f / 3f, view.PositionOfPage(1), 5);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_on_a_page_scrolls_the_view_instead_of_clicking()
    {
        var (ui, view, _) = ThreePages();
        // Spans x 200 to 350 on the first page, so the drag from 300 starts on it.
        var buttonObject = Box("Choose", view.Content!.SceneObject.Children[0], 200, 100, 150, 100);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        Drag(ui, 300, 50);
        // The button has scrolled away to the left by now, so this tap misses it.
        ui.Tap(new Vector2(300, 150));

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(0, clicks);
        ui.Host.RunFor(0.5f);
        view.HorizontalNormalizedPosition = 0;
        // With the first page back in place the same tap does click, which proves that the button
        // worked all along.
        ui.Tap(new Vector2(300, 150));
        Assert.Equal(1, clicks);
    }
}
