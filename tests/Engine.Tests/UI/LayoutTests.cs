/*
 * Checks the arithmetic that turns anchors, canvas scaling and masks into rectangles. Each test
 * sets up rects on a UIFixture canvas and reads the computed values straight away, without
 * stepping a frame. Rect is in reference pixels, while ScreenRect and ClipScreenRect are in window
 * pixels; y grows downwards in both.
 */
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point sits at the anchor point
    /// plus anchoredPosition. In the second case the span is the whole parent, so -20 gives 380 x
    /// 180, centred at (110, 60). In the third the corner (500, 250) moves to (490, 240), and a
    /// pivot of 1 puts the 50 x 50 rect at (440, 190).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect inside a parent at (100, 50) of 400 x 200
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 440f, 190f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 100f, 55f, 400f, 30f)]
    public void A_rect_is_placed_by_its_anchors_pivot_position_and_size_inside_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var ui = new UIFixture();
        var parent = ui.Box("Panel", 100, 50, 400, 200);
        // An object without a rect sits in between, and the child must still be measured against
        // the panel.
        var child = new SceneObject("Child", new SceneObject("Plain", parent)).AddComponent<UIRect>();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, width, height), child.Rect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the reference size is the
    /// window divided by it. For 640 x 720 that is 0.5 and 1280 x 1440, so the box starts at (1180,
    /// 1340) in reference pixels and at (590, 670) on screen.
    /// </summary>
    [Theory]
    // window -> scale, reference size, screen rect of a 100 x 100 box in the bottom-right corner
    [InlineData(1280, 720, 1f, 1280f, 720f, 1180f, 620f, 100f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f, 2360f, 1240f, 200f)]
    [InlineData(1440, 720, 1f, 1440f, 720f, 1340f, 620f, 100f)]
    [InlineData(640, 720, 0.5f, 1280f, 1440f, 590f, 670f, 50f)]
    public void The_canvas_fits_the_reference_layout_into_the_window_and_widens_along_the_longer_side(
        int screenWidth, int screenHeight, float scale, float referenceWidth, float referenceHeight,
        float x, float y, float size)
    {
        var ui = new UIFixture(screenWidth, screenHeight);
        var corner = new SceneObject("Corner", ui.Canvas.SceneObject).AddComponent<UIRect>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 100);

        Assert.Equal(scale, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(referenceWidth, referenceHeight), ui.Canvas.ReferenceSize);
        Assert.Equal(new Rect(x, y, size, size), corner.ScreenRect);
    }

    [Fact]
    public void A_mask_clips_everything_below_it_to_its_rect()
    {
        var ui = new UIFixture();
        var window = ui.Box("Window", 100, 100, 200, 200);
        window.AddComponent<RectMask>();
        var wide = Box("Wide", window, -50, 150, 400, 100).GetComponent<UIRect>()!;

        // The clip is the mask's full rect, not its overlap with the element, which spans x 50 to
        // 450.
        Assert.Equal(new Rect(100, 100, 200, 200), wide.ClipScreenRect);
        Assert.Null(ui.Box("Outside", 0, 0, 10, 10).GetComponent<UIRect>()!.ClipScreenRect);
    }
}
