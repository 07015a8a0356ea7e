/*
 * Checks components that vary what is shown, by seed or by screen shape, after one engine step.
 * The random ones go through ShownOverSeeds, which collects the distinct results of 300 seeds for
 * comparison with the full expected set. The splash test redirects the static Resources.Root to a
 * temporary folder, and Dispose restores it.
 */
namespace Game.Tests.Presentation;

public sealed class VarietyTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Read when the test object is created, before a test can change the root, so Dispose has the
    /// earlier value to put back.
    /// </summary>
    private readonly string contentRoot = Resources.Root;
    private readonly string fakeContent = Path.Combine(Path.GetTempPath(), "realmriders-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Resources.Root = contentRoot;
        log.Dispose();
        if (Directory.Exists(fakeContent)) Directory.Delete(fakeContent, recursive: true);
    }

    /// <summary>Runs <paramref name="make"/> on a fresh object under each of many seeds and collects what it shows.</summary>
    private SortedSet<string> ShownOverSeeds(Func<SceneObject, Func<string>> make)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (var seed = 0; seed < 300; seed++)
        {
            GameRandom.Seed(seed);
            // The setup returns a reader instead of a value because the components get their step
            // first; the reader is called after it.
            var read = make(new SceneObject("shown"));
            host.Step(1 / 60f);
            seen.Add(read());
        }
        return seen;
    }

    [Fact]
    public void Every_one_of_the_twenty_one_mottos_can_appear_the_first_and_the_last_included()
    {
        var seen = ShownOverSeeds(o =>
        {
            var text = o.AddComponent<UIText>();
            o.AddComponent<RandomQuote>();
            return () => text.Text;
        });

        Assert.Equal(21, seen.Count);
        Assert.Contains("Aut iveniam viam aut faciam", seen);
        Assert.Contains("Invictus Maneo", seen);
    }

    [Fact]
    public void The_splash_picture_is_one_of_splash1_splash2_and_splash3()
    {
        var folder = Path.Combine(fakeContent, "textures", "Splash");
        Directory.CreateDirectory(folder);
        // Pictures 0 and 4 are decoys just outside the expected range, so a choice that is off by
        // one at either end shows up in the set.
        foreach (var n in new[] { 0, 1, 2, 3, 4 }) File.WriteAllBytes(Path.Combine(folder, $"splash{n}.png"), TinyPng());
        Resources.Root = fakeContent;

        var seen = ShownOverSeeds(o =>
        {
            var image = o.AddComponent<RawImage>();
            o.AddComponent<RandomSplashChooser>();
            // A missing texture becomes "none", which fails the comparison below instead of
            // throwing here.
            return () => image.Texture?.Name ?? "none";
        });

        Assert.Equal(["splash1", "splash2", "splash3"], seen);
    }

    /// <summary>
    /// The expected width is 1280 times width over height: 1440 by 720 gives 2560, and 720 by 1280
    /// gives 720.
    /// </summary>
    [Theory]
    [InlineData(720, 720, 1280f)]
    [InlineData(1440, 720, 2560f)]
    [InlineData(1280, 720, 2275.5557f)]
    [InlineData(720, 1280, 720f)]
    public void The_preferred_width_follows_the_screens_aspect_ratio(int width, int height, float expected)
    {
        var platform = (HeadlessPlatform)host.Backend;
        // The screen size must be set before the step, in which the component works out the width.
        platform.ScreenWidth = width;
        platform.ScreenHeight = height;
        var layout = new SceneObject("page").AddComponent<LayoutElement>();
        layout.SceneObject.AddComponent<ExpandPreferredWidth>();

        host.Step(1 / 60f);

        Assert.Equal(expected, layout.PreferredWidth);
    }

    // The PNG signature and the size fields of the header chunk: all the engine reads of a picture here.
    private static byte[] TinyPng() =>
        [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 1, 0, 0, 0, 1];
}
