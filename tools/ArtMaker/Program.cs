/*
 * Draws the whole picture set in one run and writes it below the repository root. It finds that
 * root, reads houses, provinces and map bounds from the realm file, loads the typefaces, then
 * passes one drawing callback after another to a single Output. The list of written names kept by
 * that Output later feeds the optional contact sheet and the closing report, so both must come
 * after the saves. A missing font ends the run with exit code 1 before any picture is drawn.
 */
using System.Text.Json;
using ArtMaker;
using SkiaSharp;

// dotnet run --project tools/ArtMaker : draws every picture under content/textures.
// The houses (names, colours, texture names) come from content/maps/realm.json; run MapMaker first
// when the houses change.
string root = FindRoot();
string textures = Path.Combine(root, "content", "textures");
string fonts = Path.Combine(root, "content", "fonts");
var (houses, provinces, bounds) = ReadRealm(Path.Combine(root, "content", "maps", "realm.json"));
// The splashes get this shorter list, while the loop over houses below still draws a sigil and a
// flag for the Rebels.
var great = houses.Where(h => h.Name != "Rebels").ToList();
var bold = SKTypeface.FromFile(Path.Combine(fonts, "EBGaramond12-Bold.ttf"));
var italic = SKTypeface.FromFile(Path.Combine(fonts, "EBGaramond12-Italic.ttf"));
var regular = SKTypeface.FromFile(Path.Combine(fonts, "EBGaramond12-Regular.ttf"));
// FromFile gives null for a font it can't load, so the check stands before the first use.
if (bold == null || italic == null || regular == null)
{
    Console.Error.WriteLine($"fonts missing under {fonts}");
    return 1;
}
var o = new Output(textures);

// The sigil and flag strings from the realm file serve as output names relative to the textures
// folder, so two houses sharing a name would overwrite each other's picture.
foreach (var h in houses)
{
    o.Save(h.Sigil, 256, 256, c => Heraldry.Sigil(c, h, 256));
    o.Save(h.Flag, 128, 96, c => Heraldry.Flag(c, h, 128, 96));
}
o.Save("crown", 128, 128, c => Sprites.Crown(c, 128, earned: true));
o.Save("crown_empty", 128, 128, c => Sprites.Crown(c, 128, earned: false));

o.Save("Splash/splash1", Scenes.Width, Scenes.Height, c => Scenes.Splash(c, Scenes.Mood.Dawn, great, bold, italic));
o.Save("Splash/splash2", Scenes.Width, Scenes.Height, c => Scenes.Splash(c, Scenes.Mood.Dusk, great, bold, italic));
o.Save("Splash/splash3", Scenes.Width, Scenes.Height, c => Scenes.Splash(c, Scenes.Mood.Night, great, bold, italic));
o.Save("loading/loading", Scenes.Width, Scenes.Height, c => Scenes.Loading(c, provinces, bounds, bold));

for (int f = 0; f < 4; f++)
{
    // A for loop has one f shared by all closures, so the copy gives each lambda a frame number of
    // its own.
    int frame = f;
    o.Save($"rider/right_{f}", 64, 64, c => Sprites.RiderSide(c, frame, 64));
    o.Save($"rider/up_{f}", 64, 64, c => Sprites.RiderVertical(c, frame, 64, up: true));
    o.Save($"rider/down_{f}", 64, 64, c => Sprites.RiderVertical(c, frame, 64, up: false));
}
// The frame count belongs to Sprites, so a change there alters the number of files written here.
for (int f = 0; f < Sprites.SwordFrames; f++)
{
    int frame = f;
    o.Save($"swords/swords_{f}", 128, 128, c => Sprites.Swords(c, frame, 128));
}
o.Save("autosave", 64, 64, c => Sprites.Autosave(c, 64));
o.Save("hint_arrow", 96, 128, c => Sprites.HintArrow(c, 96, 128));

// Pairs each state with its file suffix, so the file names don't depend on the enum's member
// names.
foreach (var (state, name) in new[] { (Ui.ButtonState.Normal, "normal"), (Ui.ButtonState.Hover, "hover"), (Ui.ButtonState.Pressed, "pressed") })
{
    o.Save($"ui/button_{name}", 240, 80, c => Ui.Button(c, 240, 80, state));
    o.Save($"ui/round_button_{name}", 96, 96, c => Ui.RoundButton(c, 96, state));
}
o.Save("ui/panel", 256, 256, c => Ui.Panel(c, 256, 256, 5));
o.Save("ui/card", 320, 440, c => Ui.Panel(c, 320, 440, 6));
o.Save("ui/ribbon", 512, 96, c => Ui.Ribbon(c, 512, 96));
o.Save("ui/slider_track", 256, 32, c => Ui.SliderTrack(c, 256, 32));
o.Save("ui/slider_knob", 48, 48, c => Ui.SliderKnob(c, 48));
foreach (var icon in new[] { "options", "home", "help", "exit", "sound_on", "sound_off", "music_on", "music_off", "send_half", "send_all", "lock" })
    o.Save($"icons/{icon}", 96, 96, c => Ui.Icon(c, icon, 96));

// Save only reads the bitmap, so it is disposed here once written.
using (var parchment = Ui.ParchmentTile(512))
    o.Save("bg/parchment", parchment);
o.Save("bg/sea", 512, 512, c => Ui.SeaTile(c, 512));
using (var fill = Ui.ProvinceFill(256))
    o.Save("fill/province", fill);
o.Save("lines/stream", 128, 32, c => Ui.StreamTile(c, 128, 32));

o.Save("deco/oak", 128, 128, c => Sprites.Oak(c, 128));
o.Save("deco/pines", 128, 128, c => Sprites.Pines(c, 128));
o.Save("deco/hills", 128, 128, c => Sprites.Hills(c, 128));
o.Save("deco/mountain", 128, 128, c => Sprites.Mountain(c, 128));
o.Save("deco/ship", 128, 128, c => Sprites.Ship(c, 128));

// --sheet FILE: a contact sheet of the small pictures, for looking them over.
int sheetAt = Array.IndexOf(args, "--sheet");
// The flag counts only when a value follows it; as the last argument it is ignored. The large
// pictures are left out by the start of their names, and this match is case-sensitive.
if (sheetAt >= 0 && sheetAt + 1 < args.Length)
    ContactSheet(args[sheetAt + 1], o.Written.Where(w => !w.StartsWith("Splash") && !w.StartsWith("loading")).Select(w => Path.Combine(textures, w + ".png")).ToList());

// --riders FILE: the rider frames drawn large, for looking them over.
int ridersAt = Array.IndexOf(args, "--riders");
if (ridersAt >= 0 && ridersAt + 1 < args.Length)
{
    // Four frames across and three views down, at 256 pixels each, make 1024 by 768.
    using var surface = SKSurface.Create(new SKImageInfo(1024, 768));
    surface.Canvas.Clear(new SKColor(0xc8, 0xb8, 0x90));
    for (int f = 0; f < 4; f++)
    {
        // Save and Restore around each rider undo the Translate; without them the offsets would
        // add up from cell to cell.
        surface.Canvas.Save(); surface.Canvas.Translate(f * 256, 0); Sprites.RiderSide(surface.Canvas, f, 256); surface.Canvas.Restore();
        surface.Canvas.Save(); surface.Canvas.Translate(f * 256, 256); Sprites.RiderVertical(surface.Canvas, f, 256, true); surface.Canvas.Restore();
        surface.Canvas.Save(); surface.Canvas.Translate(f * 256, 512); Sprites.RiderVertical(surface.Canvas, f, 256, false); surface.Canvas.Restore();
    }
    using var snap = surface.Snapshot();
    using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(args[ridersAt + 1], data.ToArray());
}

// The sheets above are written straight to disk, so they are not part of this count or list.
Console.WriteLine($"{o.Written.Count} pictures under {textures}");
foreach (var w in o.Written)
    Console.WriteLine("  " + w);
return 0;

// Returns the bounds in the order minX, maxX, minY, maxY, which Scenes.Loading reads by index. A
// missing property throws, so a malformed realm file stops the run.
static (List<House> houses, List<float[][]> provinces, float[] bounds) ReadRealm(string path)
{
    using var doc = JsonDocument.Parse(File.ReadAllText(path));
    float[] Floats(JsonElement e) => e.EnumerateArray().Select(v => v.GetSingle()).ToArray();
    // ToList and ToArray read everything now, because the JSON elements can't be used once doc is
    // disposed on return.
    var houses = doc.RootElement.GetProperty("houses").EnumerateArray().Select(h => new House(
        h.GetProperty("name").GetString()!, Floats(h.GetProperty("colour")), Floats(h.GetProperty("borderColour")),
        h.GetProperty("flag").GetString()!, h.GetProperty("sigil").GetString()!)).ToList();
    // Each province becomes an array of points, and each point a float array with x first and y
    // second.
    var provinces = doc.RootElement.GetProperty("provinces").EnumerateArray()
        .Select(p => p.GetProperty("polygon").EnumerateArray().Select(Floats).ToArray()).ToList();
    var b = doc.RootElement.GetProperty("bounds");
    return (houses, provinces, new[] { b.GetProperty("minX").GetSingle(), b.GetProperty("maxX").GetSingle(), b.GetProperty("minY").GetSingle(), b.GetProperty("maxY").GetSingle() });
}

static void ContactSheet(string path, List<string> files)
{
    const int cell = 136, columns = 10;
    // Rounds up, so a part-filled last row still gets space: 41 files give 5 rows.
    int rows = (files.Count + columns - 1) / columns;
    using var surface = SKSurface.Create(new SKImageInfo(cell * columns, cell * rows));
    var c = surface.Canvas;
    c.Clear(new SKColor(0x9a, 0x94, 0x88));
    using var light = new SKPaint { Color = new SKColor(0xb4, 0xae, 0xa2) };
    // Lays a checkerboard of 8-pixel squares, every other row shifted by 8, so that transparent
    // areas of the pictures show up.
    for (int y = 0; y < rows * cell; y += 8)
        for (int x = (y / 8 % 2) * 8; x < columns * cell; x += 16)
            c.DrawRect(x, y, 8, 8, light);
    for (int i = 0; i < files.Count; i++)
    {
        using var img = SKImage.FromEncodedData(files[i]);
        // Shrinks to fit 128 pixels and never enlarges: a 256-pixel picture gets 0.5, a 64-pixel
        // one stays at 1.
        float k = Math.Min(1f, (cell - 8f) / Math.Max(img.Width, img.Height));
        // Fills row by row with a 4-pixel margin: picture 13 goes to column 3, row 1, at (412,
        // 140).
        var dest = SKRect.Create(i % columns * cell + 4, i / columns * cell + 4, img.Width * k, img.Height * k);
        c.DrawImage(img, dest, new SKSamplingOptions(SKFilterMode.Linear));
    }
    using var snap = surface.Snapshot();
    using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(path, data.ToArray());
}

// Climbs from the working directory first, then from the program's own folder, and returns the
// nearest folder holding the solution file. Parent is null at the top of the drive, which ends
// each climb.
static string FindRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RealmRiders.slnx")))
                return dir.FullName;
    throw new DirectoryNotFoundException("RealmRiders.slnx not found above the working directory");
}
