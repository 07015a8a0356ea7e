/*
 * Draws the demo scene in a real window and judges it by the pixels of its screenshots. The window
 * is shared by the whole test collection, so a test that needs the demo loads it first. Sample
 * areas come from world points projected through the main camera, so they are worked out after the
 * load.
 */
namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DemoSceneTests(WindowFixture window)
{
    [Fact]
    public void The_window_opens_at_1280_by_720_and_says_once_when_it_has_no_sound()
    {
        Assert.Equal((1280, 720), (window.Host.Platform.ScreenWidth, window.Host.Platform.ScreenHeight));
        // The fixture kept this log while the window opened, so the order of the tests does not
        // matter.
        var warnings = window.OpeningLog.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Equal(window.Host.Audible ? 0 : 1, warnings.Count);
        Assert.True(File.Exists(Path.Combine(window.DataDirectory, DesktopHost.LogFileName)));
    }

    [Fact]
    public void After_60_frames_the_demo_shows_the_banner_over_the_field_and_the_title_in_front()
    {
        window.Load(DemoScene.Name);
        window.Frames(60);
        var shot = window.Screenshot("demo");

        Assert.True(Pixels.IsShadeOf(shot[5, 5], Camera.Main!.BackgroundColor, shade: 1));

        // The banner's stripes are its texture: light and dark shades of its colour, in about equal parts.
        var (bannerX, bannerY) = Pixels.ScreenPointOf(new Vector3(0, 0.2f, 0));
        // Of these 6400 pixels over 5760 must be the banner's colour at 60 to 100% brightness, but
        // only 1600 to 4800 at 90 to 100%, so a plain patch fails.
        var bannerArea = (bannerX - 40, bannerY - 40, 80, 80);
        Assert.True(shot.Count(bannerArea, p => Pixels.IsShadeOf(p, DemoScene.BannerColors[0])) > 80 * 80 * 0.9);
        Assert.InRange(shot.Count(bannerArea, p => Pixels.IsShadeOf(p, DemoScene.BannerColors[0], shade: 0.9f)), 80 * 80 / 4, 80 * 80 * 3 / 4);

        var (fieldX, fieldY) = Pixels.ScreenPointOf(new Vector3(-4.5f, -2.5f, 1));
        Assert.True(shot.Count((fieldX - 40, fieldY - 40, 80, 80), p => Pixels.IsShadeOf(p, DemoScene.FieldColor)) > 80 * 80 * 0.9);

        // The title's letters are light; the same strip of field below it has none.
        var (titleX, titleY) = Pixels.ScreenPointOf(DemoScene.TitlePosition);
        var titleArea = (titleX - 220, titleY - 40, 440, 80);
        // The upper bound, 17600 pixels or half the strip, rules out a solid light block.
        Assert.InRange(shot.Count(titleArea, Pixels.IsLight), 2000, 440 * 80 / 2);
        // Item2 is the top edge; left, width and height stay the same.
        Assert.Equal(0, shot.Count(titleArea with { Item2 = fieldY - 40 }, Pixels.IsLight));
    }

    [Fact]
    public void A_screenshot_asked_with_a_factor_is_that_many_times_the_window()
    {
        window.Load(DemoScene.Name);
        var shot = window.Screenshot("large", scale: 2);

        Assert.Equal((2560, 1440), (shot.Width, shot.Height));
    }
}
