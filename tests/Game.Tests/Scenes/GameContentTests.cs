/*
 * Checks the content lookups that the scene builders rely on: names from the manifest must give
 * the expected pictures, frames, sounds and fonts, repeated requests must share one sprite, and an
 * unknown name must fail with a message that says where it was sought. Every test reads through
 * one GameContent, loaded afresh for each test case.
 */
namespace Game.Tests.Scenes;

public sealed class GameContentTests
{
    private readonly GameContent content = GameContent.Load();

    [Fact]
    public void Manifest_entries_load_as_the_pictures_clips_and_fonts_the_scenes_use()
    {
        Assert.Equal(["right_0", "right_1", "right_2", "right_3"], content.Frames("rider_right", 128).Select(s => s.Name));
        Assert.Equal(3, content.Pictures("splash").Length);
        Assert.Equal(1280, content.Picture("loading").Width);
        Assert.Equal("brenn", GameContent.TextureAt("flags/brenn").Name);

        // None stands for no sound and needs no clip. Sorting both sides leaves order out of it,
        // but a missing, extra or doubled sound still fails.
        var soundNames = Enum.GetNames<AudioPlayer.AudioName>().Where(n => n != nameof(AudioPlayer.AudioName.None));
        Assert.Equal(soundNames.Order(), content.Sounds().Select(s => s.Name).Order());
        Assert.All(content.Sounds(), s => Assert.InRange(s.Clip.Length, 0.05f, 5f));
        Assert.All(content.Music(), track => Assert.True(track.Length > 60, $"{track.Name} lasts {track.Length} s"));

        foreach (var font in new[] { content.TitleFont, content.TextFont, content.ItalicFont, content.NumberFont })
        {
            Assert.True(File.Exists(Path.Combine(Resources.Root, "fonts", font + ".ttf")), $"no font file for {font}");
        }
    }

    [Fact]
    public void The_same_picture_with_the_same_settings_is_one_sprite()
    {
        var crown = content.PictureSprite("crown", 200);
        Assert.Same(crown, content.PictureSprite("crown", 200));
        Assert.NotSame(crown, content.PictureSprite("crown", 100));
        // The sprite is shared only when all the arguments match: another second number or an
        // explicit vector gives a separate one.
        Assert.NotSame(crown, content.PictureSprite("crown", 200, new Vector2(0.5f, 0)));
        Assert.Equal(0.64f, crown.WorldSize.X, 3);
    }

    [Theory]
    [InlineData("pictures", "castle")]
    [InlineData("icons", "trumpet")]
    [InlineData("ui", "scroll")]
    public void A_name_the_manifest_lacks_fails_naming_it(string section, string name)
    {
        // The lookup is wrapped in a delegate so that it runs, and throws, inside Assert.Throws.
        // Any section other than the first two goes to Ui.
        Action lookup = section switch
        {
            "pictures" => () => content.Picture(name),
            "icons" => () => content.Icon(name),
            _ => () => content.Ui(name),
        };
        var e = Assert.Throws<KeyNotFoundException>(lookup);
        // The first row, for example, needs the text "castle" under "pictures", quotes included.
        Assert.Contains($"\"{name}\" under \"{section}\"", e.Message);
    }

    [Fact]
    public void The_map_is_the_checked_realm()
    {
        var map = content.LoadMap();
        // The order matters beyond this test: MatchWorldTests takes the first house of the world
        // as Brenn.
        Assert.Equal("Brenn", map.houses[0].name);
        Assert.Contains(map.houses, h => h.name == MapLoader.RebelsName);
    }
}
