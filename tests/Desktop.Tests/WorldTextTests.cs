namespace Desktop.Tests;

/// <summary>World labels on a mid-grey field: their letters, and the dark rim that keeps them readable on any colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldTextTests(WindowFixture window)
{
    private static readonly Color field = new(0.5f, 0.5f, 0.5f);
    private static readonly Color red = new(1, 0, 0);

    // The camera shows 10 units top to bottom: 72 pixels a unit.
    private const float PixelsPerUnit = 72f;

    [Theory]
    [InlineData(14)]
    [InlineData(40)]
    [InlineData(150)]
    public void A_rim_a_sixteenth_of_the_line_high_and_at_least_a_pixel_runs_round_the_letters(int lineHeight)
    {
        Show("I", lineHeight, Color.White, outline: true);
        var shot = window.Screenshot($"rim-{lineHeight}");

        // Across the middle of the upright: field, rim, letter, rim, field.
        var row = Row(shot, 360);
        var firstLight = row.FindIndex(Pixels.IsLight);
        var lastLight = row.FindLastIndex(Pixels.IsLight);
        Assert.True(firstLight > 0, "the letter is not drawn");
        var rimLeft = DarkRunBefore(row, firstLight);
        var rimRight = DarkRunAfter(row, lastLight);
        var expected = Math.Max(1f, lineHeight / 16f);
        Assert.InRange(rimLeft, expected - 1.5f, expected + 1.5f);
        Assert.InRange(rimRight, expected - 1.5f, expected + 1.5f);
    }

    [Fact]
    public void A_label_without_outline_has_no_rim()
    {
        Show("I", 40, Color.White, outline: false);
        var shot = window.Screenshot("no-rim");

        Assert.True(shot.Count((560, 300, 160, 120), Pixels.IsLight) > 0);
        Assert.Equal(0, shot.Count((0, 0, 1280, 720), IsDark));
    }

    [Fact]
    public void The_rim_leaves_the_letters_in_their_own_colour()
    {
        Show("H", 60, red, outline: true);
        var shot = window.Screenshot("red-letters");

        // The H's strokes are several pixels wide; their inside is the label's red, not darkened by the rim.
        Assert.True(shot.Count((560, 300, 160, 120), p => Pixels.IsShadeOf(p, red, shade: 1)) > 200);
        Assert.True(shot.Count((560, 300, 160, 120), IsDark) > 50);
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_gives_way_to_the_built_in_face_with_a_warning()
    {
        var folder = Directory.CreateTempSubdirectory("realm-riders-fonts-").FullName;
        var root = Resources.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "fonts"));
            File.WriteAllText(Path.Combine(folder, "fonts", "Scrawl.ttf"), "not a font");
            Resources.Root = folder;
            using var log = new MemoryLogSink();
            Show("I", 40, Color.White, outline: true, font: "Scrawl");
            var shot = window.Screenshot("unreadable-font");

            Assert.True(shot.Count((560, 300, 160, 120), Pixels.IsLight) > 0);
            Assert.Contains(log.Of(LogLevel.Warning), w => w.StartsWith("The font Scrawl cannot be read", StringComparison.Ordinal));
        }
        finally
        {
            Resources.Root = root;
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Show(string text, float lineHeight, Color color, bool outline, string? font = null) => window.Show(() =>
    {
        var camera = new SceneObject("Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = field;
        var label = new SceneObject("Label").AddComponent<TextLabel>();
        label.Text = text;
        label.Size = lineHeight / PixelsPerUnit;
        label.Color = color;
        label.Outline = outline;
        label.Font = font;
    });

    private static List<(byte R, byte G, byte B, byte A)> Row(PixelImage shot, int y) => [.. Enumerable.Range(0, shot.Width).Select(x => shot[x, y])];

    private static bool IsDark((byte R, byte G, byte B, byte A) p) => p.R < 64 && p.G < 64 && p.B < 64;

    /// <summary>How much rim lies beside the letter on one side, in pixels: a pixel half darkened counts as half.</summary>
    private static float DarkRunBefore(List<(byte R, byte G, byte B, byte A)> row, int letter) => row.Take(letter).Sum(Darkness);

    private static float DarkRunAfter(List<(byte R, byte G, byte B, byte A)> row, int letter) => row.Skip(letter + 1).Sum(Darkness);

    // How far a pixel has gone from the field's grey towards black, 0 to 1, for a rim that covers fully.
    private static float Darkness((byte R, byte G, byte B, byte A) p) => Math.Clamp((128 - p.R) / (128f * 0.9f), 0f, 1f);
}
