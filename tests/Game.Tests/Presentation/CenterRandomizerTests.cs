/*
 * Runs the randomizer once under each of 100 seeds and gathers the names shown in an ordinally
 * sorted set. Each case thus compares the whole set of pictures that can appear, not a single
 * draw.
 */
namespace Game.Tests.Presentation;

public sealed class CenterRandomizerTests
{
    private readonly EngineHost host = new();

    private static Sprite Picture(string name) => Sprite.Of(Texture.FromPixels(name, 1, 1, [255, 255, 255, 255]));

    /// <summary>
    /// A lone variation is the exception to the rule and is shown; with none, the sprite already
    /// there stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C" }, new[] { "A", "B" })]
    [InlineData(new[] { "A", "B" }, new[] { "A" })]
    [InlineData(new[] { "A" }, new[] { "A" })]
    [InlineData(new string[0], new[] { "unchanged" })]
    public void The_last_variation_is_never_chosen(string[] variations, string[] shown)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (var seed = 0; seed < 100; seed++)
        {
            GameRandom.Seed(seed);
            var o = new SceneObject("centre");
            o.AddComponent<SpriteDrawer>().Sprite = Picture("unchanged");
            o.AddComponent<CenterRandomizer>().variations = variations.Select(Picture).ToArray();
            host.Step(1 / 60f);
            seen.Add(o.GetComponent<SpriteDrawer>()!.Sprite!.Name);
        }

        Assert.Equal(shown, seen);
    }
}
