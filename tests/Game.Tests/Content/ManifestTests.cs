/*
 * Holds manifest.json and the content folder to each other in both directions. The manifest is
 * parsed once, and the paths found in it become the Listed set, which the tests share. One test
 * goes from the list to the disk and checks the leading bytes of each file; another goes from four
 * folders back to the list to find strays. The rest check that the realm's houses, the sound
 * names, the animations and the splash pictures have the entries and sizes expected of them.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Content;

/// <summary>Every file the manifest names exists and is the kind of file it claims; nothing stray lies beside them.</summary>
public class ManifestTests
{
    static readonly JsonElement Manifest = JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("manifest.json"))).RootElement;

    /// <summary>
    /// Walks the JSON recursively and takes a string for a path only if it contains a slash, so
    /// plain names and numbers drop out. Properties called "about" are skipped with all they hold,
    /// so a slash in such prose is not mistaken for a file.
    /// </summary>
    static IEnumerable<string> Paths(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String when e.GetString()!.Contains('/') => new[] { e.GetString()! },
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Paths),
        JsonValueKind.Object => e.EnumerateObject().Where(p => p.Name != "about").SelectMany(p => Paths(p.Value)),
        _ => Array.Empty<string>(),
    };

    /// <summary>
    /// Must stay below Manifest, because static fields are initialised in textual order. The set
    /// merges a file that is named more than once.
    /// </summary>
    static readonly HashSet<string> Listed = Paths(Manifest).ToHashSet();

    /// <summary>Width and height from a PNG's header, after checking its signature.</summary>
    static (int width, int height) PngSize(string relative)
    {
        // A PNG starts with an 8-byte signature, then the first chunk's 4-byte length and its type
        // at offset 12. That chunk must be IHDR, whose data begins with the width at 16 and the
        // height at 20, both big-endian.
        var bytes = File.ReadAllBytes(ContentFolder.PathOf(relative));
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a }), $"{relative} is not a PNG");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [Fact]
    public void Every_listed_file_exists_and_has_the_right_format()
    {
        foreach (var path in Listed)
        {
            string full = ContentFolder.PathOf(path);
            Assert.True(File.Exists(full), $"{path} is listed but missing");
            // Twelve bytes reach the WAVE mark at offset 8 of a RIFF file. A shorter file makes
            // AsSpan throw, which fails the test too.
            var head = File.ReadAllBytes(full).AsSpan(0, 12).ToArray();
            string magic4 = System.Text.Encoding.ASCII.GetString(head, 0, 4);
            switch (Path.GetExtension(path))
            {
                case ".png":
                    var (w, h) = PngSize(path);
                    Assert.True(w > 0 && h > 0, path);
                    break;
                case ".wav":
                    Assert.True(magic4 == "RIFF" && System.Text.Encoding.ASCII.GetString(head, 8, 4) == "WAVE", $"{path} is not a WAV file");
                    break;
                case ".ogg":
                    Assert.True(magic4 == "OggS", $"{path} is not an Ogg file");
                    break;
                case ".ttf":
                    Assert.True(BinaryPrimitives.ReadUInt32BigEndian(head) == 0x00010000 || magic4 == "true", $"{path} is not a TrueType font");
                    break;
                case ".json":
                    // There is nothing to assert here: a map that breaks the rules makes the
                    // loader throw.
                    MapLoader.LoadFile(full);
                    break;
                case ".txt":
                    Assert.Contains("License", File.ReadAllText(full));
                    break;
                // A new kind of file fails here until it gets a check of its own. The match is
                // case-sensitive, so ".PNG" ends up here as well.
                default:
                    Assert.Fail($"{path}: no check for this kind of file");
                    break;
            }
        }
    }

    [Theory]
    [InlineData("textures")]
    [InlineData("sounds")]
    [InlineData("music")]
    [InlineData("fonts")]
    public void Every_file_in_a_content_folder_is_listed(string folder)
    {
        // Paths are made relative to the content root with forward slashes, the form the manifest
        // uses, so the lookup also works on Windows.
        var stray = Directory.EnumerateFiles(ContentFolder.PathOf(folder), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentFolder.Root, f).Replace('\\', '/'))
            .Where(f => !Listed.Contains(f))
            .ToList();
        Assert.True(stray.Count == 0, "not in manifest.json: " + string.Join(", ", stray));
    }

    [Fact]
    public void Every_house_flag_and_sigil_of_the_realm_is_listed()
    {
        var realm = MapLoader.LoadFile(ContentFolder.PathOf("maps/realm.json"));
        foreach (var h in realm.houses)
        {
            // Flag and sigil values carry neither the root folder nor the extension: "flags/red"
            // stands for textures/flags/red.png.
            Assert.Contains($"textures/{h.flag}.png", Listed);
            Assert.Contains($"textures/{h.sigil}.png", Listed);
        }
    }

    [Fact]
    public void Every_sound_name_of_the_game_has_a_clip()
    {
        var sounds = Manifest.GetProperty("sounds").EnumerateObject().Select(p => p.Name).ToHashSet();
        // Sets are compared whole, so an extra name in the manifest fails just like a missing one.
        Assert.Equal(new HashSet<string> { "ProvinceClick", "ProvinceClickDenied", "OptionsClick", "SwordContact" }, sounds);
        Assert.Equal(3, Manifest.GetProperty("music").GetArrayLength());
    }

    [Fact]
    public void Frames_of_an_animation_share_one_size()
    {
        foreach (var animation in Manifest.GetProperty("animations").EnumerateObject())
        {
            var sizes = animation.Value.EnumerateArray().Select(f => PngSize(f.GetString()!)).Distinct().ToList();
            // An animation with no frames has zero sizes and fails here too.
            Assert.True(sizes.Count == 1, $"{animation.Name} frames differ in size");
        }
    }

    [Fact]
    public void Splash_pictures_fill_the_reference_screen()
    {
        var splash = Manifest.GetProperty("pictures").GetProperty("splash").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Equal(new[] { "textures/Splash/splash1.png", "textures/Splash/splash2.png", "textures/Splash/splash3.png" }, splash);
        Assert.All(splash, s => Assert.Equal((1280, 720), PngSize(s)));
    }
}
