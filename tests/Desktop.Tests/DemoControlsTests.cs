/*
 * Drives the demo scene with simulated pointer input in a real window and judges the result by
 * counting pixels in screenshots. Each test loads the scene first, because clicks leave the banner
 * recoloured or the title hidden. Areas to inspect are derived from the elements' screen
 * rectangles or from projected world positions, then shrunk or padded to avoid edges and captions.
 */
namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DemoControlsTests(WindowFixture window)
{
    [Fact]
    public void Clicking_the_button_with_the_mouse_darkens_it_while_held_and_then_recolours_the_banner()
    {
        window.Load(DemoScene.Name);
        var button = SceneManager.FindFirst<Button>()!;
        var buttonColor = button.GetComponent<Image>()!.Color;
        var face = FaceOf(button.Rect.ScreenRect);
        var banner = BannerArea();

        // The pointer rests on the button for a frame before the press, and stays there after the
        // release, which is why the last shot expects the hover tint rather than the normal one.
        window.Input.PointerPosition = button.Rect.ScreenRect.Center;
        window.Frames(1);
        window.Input.Press(PointerButton.Left);
        var held = window.Screenshot("button-held");
        window.Input.Release(PointerButton.Left);
        window.Frames(1);
        var after = window.Screenshot("button-clicked");

        Assert.True(held.Count(face, p => Pixels.IsShadeOf(p, Pixels.Tinted(buttonColor, ColorBlock.Default.Pressed), shade: 1)) > Area(face) * 0.9);
        // The banner must still have its first colour while the button is held: the click counts
        // only on release. Shades of the colour are accepted because the stripes darken it, and a
        // tenth of the pixels may miss.
        Assert.True(held.Count(banner, p => Pixels.IsShadeOf(p, DemoScene.BannerColors[0])) > Area(banner) * 0.9);
        Assert.True(after.Count(face, p => Pixels.IsShadeOf(p, Pixels.Tinted(buttonColor, ColorBlock.Default.Hover), shade: 1)) > Area(face) * 0.9);
        Assert.True(after.Count(banner, p => Pixels.IsShadeOf(p, DemoScene.BannerColors[1])) > Area(banner) * 0.9);
    }

    [Fact]
    public void Clicking_the_toggle_hides_its_tick_and_the_title()
    {
        window.Load(DemoScene.Name);
        var toggle = SceneManager.FindFirst<Toggle>()!;
        var box = toggle.Graphic!.Rect.ScreenRect;
        var tickArea = ((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        var (titleX, titleY) = Pixels.ScreenPointOf(DemoScene.TitlePosition);
        var titleArea = (titleX - 220, titleY - 40, 440, 80);
        var before = window.Screenshot("toggle-on");

        window.Input.PointerPosition = toggle.TargetGraphic!.Rect.ScreenRect.Center;
        window.Input.Click(PointerButton.Left);
        window.Frames(1);
        var after = window.Screenshot("toggle-off");

        bool IsTick((byte R, byte G, byte B, byte A) p) => Pixels.IsShadeOf(p, toggle.Graphic.Color, shade: 1);
        // Before the click some tick pixels are enough, but afterwards not one may remain. The
        // title's check works the same way.
        Assert.Equal((true, false), (before.Count(tickArea, IsTick) > 20, after.Count(tickArea, IsTick) > 0));
        Assert.Equal((true, false), (before.Count(titleArea, Pixels.IsLight) > 2000, after.Count(titleArea, Pixels.IsLight) > 0));
    }

    [Fact]
    public void A_framed_panel_keeps_its_rim_one_reference_pixel_wide_however_large_it_is_stretched()
    {
        window.Load(DemoScene.Name);
        var panel = SceneManager.FindAll<Image>().First(i => i.SceneObject.Name == "Panel");
        var shot = window.Screenshot("panel");

        var r = panel.Rect.ScreenRect;
        var (left, middleY) = ((int)r.X, (int)r.Center.Y);
        var rim = shot[left, middleY];
        // Six pixels in lies beyond the frame's 4-pixel border. Were the 12-pixel picture simply
        // stretched over the 520-wide panel, its rim would be about 43 wide and this point would
        // still be dark.
        var inside = shot[left + 6, middleY];

        // The rim's red of 42 times the panel's tint of 0.3 gives about 13, and the white middle
        // gives about 77, or 70 at 0.92 opacity, so the limits of 40 and 60 separate them.
        Assert.True(rim.R < 40 && rim.G < 40, $"rim {rim}");
        Assert.True(inside.R > 60, $"inside {inside}");
    }

    private static (int X, int Y, int Width, int Height) BannerArea()
    {
        // The banner's centre is at y -0.4 and its top at 1.2, so a square around 0.2 lies well
        // above the notch in its tail.
        var (x, y) = Pixels.ScreenPointOf(new Vector3(0, 0.2f, 0));
        return (x - 40, y - 40, 80, 80);
    }

    /// <summary>The button's left part, clear of its frame and its caption.</summary>
    private static (int X, int Y, int Width, int Height) FaceOf(Rect button) => ((int)button.X + 8, (int)button.Y + 8, 40, (int)button.Height - 16);

    private static int Area((int X, int Y, int Width, int Height) area) => area.Width * area.Height;
}
