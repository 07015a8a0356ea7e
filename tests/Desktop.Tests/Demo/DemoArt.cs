namespace Desktop.Tests;

/// <summary>The demo's pictures, drawn in code from rows of characters: one character per pixel.</summary>
internal static class DemoArt
{
    /// <summary>A panel frame for 9-slicing: a dark rim, a light inner edge, a plain middle; 4 pixels of border.</summary>
    public static Sprite Frame() => Sprite.Of(Picture("frame", new Dictionary<char, uint> { ['#'] = 0x2a1d12ff, ['+'] = 0xf0e0c0ff, ['.'] = 0xffffffff },
    [
        "############",
        "#++++++++++#",
        "#+........+#",
        "#+........+#",
        "#+........+#",
        "#+........+#",
        "#+........+#",
        "#+........+#",
        "#+........+#",
        "#+........+#",
        "#++++++++++#",
        "############",
    ]), 100);

    /// <summary>A tick for the toggle.</summary>
    public static Sprite Tick() => Sprite.Of(Picture("tick", new Dictionary<char, uint> { ['x'] = 0xffffffff, ['.'] = 0 },
    [
        "..........",
        ".........x",
        "........xx",
        ".......xx.",
        "x.....xx..",
        "xx...xx...",
        ".xx.xx....",
        "..xxx.....",
        "...x......",
        "..........",
    ]));

    /// <summary>A pennant on a pole, pointing right; white, so that a tint colours it.</summary>
    public static Sprite Pennant() => new("pennant", Picture("pennant", new Dictionary<char, uint> { ['|'] = 0x5b3a1eff, ['x'] = 0xffffffff, ['.'] = 0 },
    [
        "|xxxxxxxx......",
        "|xxxxxxxxxxx...",
        "|xxxxxxxxxxxxxx",
        "|xxxxxxxxxxx...",
        "|xxxxxxxx......",
        "|..............",
        "|..............",
        "|..............",
        "|..............",
        "|..............",
    ]))
    {
        Pivot = new(0, 0),
        PixelsPerUnit = 16,
    };

    /// <summary>A two-shade checker that repeats across the field.</summary>
    public static Texture Checker() => Picture("checker", new Dictionary<char, uint> { ['a'] = 0xffffffff, ['b'] = 0xd7d7d7ff }, ["ab", "ba"], repeat: true);

    /// <summary>Light over dark stripes that repeat down the banner.</summary>
    public static Texture Stripes()
    {
        var texture = Picture("stripes", new Dictionary<char, uint> { ['a'] = 0xffffffff, ['b'] = 0xbebebeff }, ["a", "a", "b", "b"], repeat: true);
        texture.Smooth = true;
        return texture;
    }

    private static Texture Picture(string name, Dictionary<char, uint> palette, string[] rows, bool repeat = false)
    {
        var width = rows[0].Length;
        var pixels = new byte[width * rows.Length * 4];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var rgba = palette[rows[y][x]];
                var i = (y * width + x) * 4;
                pixels[i] = (byte)(rgba >> 24);
                pixels[i + 1] = (byte)(rgba >> 16);
                pixels[i + 2] = (byte)(rgba >> 8);
                pixels[i + 3] = (byte)rgba;
            }
        }
        var texture = Texture.FromPixels(name, width, rows.Length, pixels);
        texture.Smooth = false;
        texture.Repeat = repeat;
        return texture;
    }
}
