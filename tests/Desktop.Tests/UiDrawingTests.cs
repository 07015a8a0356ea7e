/*
 * Draws small interface scenes in the shared window and checks the pixels of a screenshot. Each
 * test builds its scene inside window.Show from a canvas and elements placed by their top left
 * corner, then photographs it. The background is black, so lit or red pixels can be counted as the
 * drawn element. Expected numbers follow from the rects, given in reference pixels that match the
 * 1280 by 720 screenshot one to one.
 */
namespace Desktop.Tests;

/// <summary>The UI model's looks that the demo does not show, on a black screen (no camera).</summary>
[Collection(WindowCollection.Name)]
public sealed class UiDrawingTests(WindowFixture window)
{
    private static readonly Color red = new(1, 0, 0);

    [Fact]
    public void A_mask_cuts_off_what_lies_outside_it()
    {
        window.Show(() =>
        {
            var mask = Element(Canvas(), new Rect(100, 200, 200, 100));
            mask.SceneObject.AddComponent<RectMask>();
            // The fill starts 50 pixels above the mask and measures 400 by 200, so it sticks out
            // above, below and to the right.
            Fill(Element(mask.SceneObject, new Rect(0, -50, 400, 200)), red);
        });
        var shot = window.Screenshot("mask");

        // Counting over the whole screen catches red outside the mask as well as red missing
        // inside; the pixel below then confirms the corner's place.
        Assert.Equal(200 * 100, shot.Count((0, 0, 1280, 720), p => Pixels.IsShadeOf(p, red, shade: 1)));
        Assert.True(Pixels.IsShadeOf(shot[101, 201], red, shade: 1));
    }

    [Fact]
    public void A_raw_image_shows_the_part_of_its_texture_that_its_uv_rect_picks()
    {
        window.Show(() =>
        {
            var raw = Element(Canvas(), new Rect(100, 100, 100, 100)).SceneObject.AddComponent<RawImage>();
            // Two texels, black on the left and red on the right. The UV rect starts at 0.5 and is
            // 0.5 wide, so it picks the red one.
            raw.Texture = Texture.FromPixels("halves", 2, 1, [0, 0, 0, 255, 255, 0, 0, 255]);
            // Smoothing would blend black into the red near the middle and spoil the exact count.
            raw.Texture.Smooth = false;
            raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        });
        var shot = window.Screenshot("raw");

        Assert.Equal(100 * 100, shot.Count((100, 100, 100, 100), p => Pixels.IsShadeOf(p, red, shade: 1)));
    }

    [Theory]
    [InlineData(1f, 1f, 255)]
    [InlineData(0.5f, 1f, 128)]
    [InlineData(0.5f, 0.5f, 64)]
    public void Nested_groups_fade_what_is_below_them_by_the_product_of_their_alphas(float outer, float inner, int red)
    {
        window.Show(() =>
        {
            var canvas = Canvas();
            canvas.AddComponent<UIGroup>().Alpha = outer;
            var panel = Element(canvas, new Rect(0, 0, 1280, 720));
            panel.SceneObject.AddComponent<UIGroup>().Alpha = inner;
            // The class name is needed because the int parameter red hides the colour field.
            Fill(Element(panel.SceneObject, new Rect(100, 100, 50, 50)), UiDrawingTests.red);
        });
        var shot = window.Screenshot("groups");

        // Over black, the red channel is 255 times both alphas: 0.5 × 0.5 × 255 is 63.75, hence
        // 64, with 2 either way for rounding.
        Assert.InRange(shot[120, 120].R, red - 2, red + 2);
    }

    [Fact]
    public void Text_wraps_at_its_rect_and_sits_centred_in_it()
    {
        window.Show(() =>
        {
            var text = Element(Canvas(), new Rect(500, 200, 150, 300)).SceneObject.AddComponent<UIText>();
            text.Text = "north south east west";
            text.FontSize = 40;
        });
        var shot = window.Screenshot("wrapped");

        // Rows and columns that hold at least one light pixel; their first and last entries bound
        // the drawn text.
        var rows = Enumerable.Range(0, 720).Where(y => shot.Count((0, y, 1280, 1), Pixels.IsLight) > 0).ToList();
        var columns = Enumerable.Range(0, 1280).Where(x => shot.Count((x, 0, 1, 720), Pixels.IsLight) > 0).ToList();
        // Four words of which no two fit in 150 pixels: four lines of 40 pixels around the rect's middle row, 350.
        Assert.InRange(rows[0], 350 - 80, 350 - 60);
        // Four lines make 160 pixels, 80 on either side of row 350. The letters may end up to 20
        // pixels short of that, as they do not fill their lines.
        Assert.InRange(rows[^1], 350 + 60, 350 + 80);
        Assert.InRange(columns[0], 500, 575);
        Assert.InRange(columns[^1], 575, 650);
        // The rect runs from 500 to 650, so the text's middle must lie within 10 pixels of 575.
        Assert.InRange((columns[0] + columns[^1]) / 2f, 565, 585);
    }

    private static SceneObject Canvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A rect at a place in its parent given from the parent's top left, in reference pixels.</summary>
    private static UIRect Element(SceneObject parent, Rect place)
    {
        // With anchors and pivot at zero, the anchored position is the offset of the top left
        // corner and the size delta is the full size.
        var rect = new SceneObject("Element", parent).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = place.Min;
        rect.SizeDelta = place.Size;
        return rect;
    }

    private static void Fill(UIRect rect, Color color) => rect.SceneObject.AddComponent<Image>().Color = color;
}
