/*
 * Builds the scene that the window tests load by name, click on and compare with screenshots.
 * Build creates the camera, the meshes, the pennants and the title, then passes the banner's
 * drawer and the title's label to BuildPanel, whose button and toggle handlers act on them
 * directly. Element, Framed and Caption assemble the panel's parts, and DemoArt supplies the
 * pictures. The public colours, position and name are what the tests compute their expectations
 * from, so a change to them or to the layout can move what the tests measure.
 */
namespace Desktop.Tests;

/// <summary>
/// A small scene of known shapes and colours for the window tests: a tinted, textured banner over a field between
/// two pennants, a title label in front, and a panel whose button recolours the banner and whose toggle shows or
/// hides the title.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The tests pass this name to the window's Load, so the scene must have been registered first.
    /// </summary>
    public const string Name = "Demo";
    public const string TitleText = "Realm Riders";

    public static readonly Color FieldColor = new(0.25f, 0.45f, 0.2f);

    /// <summary>The banner starts in the first colour; each click of the button moves it to the next.</summary>
    public static readonly Color[] BannerColors = [new(0.8f, 0.15f, 0.1f), new(0.15f, 0.3f, 0.75f), new(0.55f, 0.2f, 0.6f)];

    public static readonly Color PennantColor = new(0.95f, 0.78f, 0.2f);
    public static readonly Vector3 TitlePosition = new(0, 2.6f, -1);

    /// <summary>Registers the demo and returns the name of the scene to start on.</summary>
    public static string Register()
    {
        SceneManager.Register(Name, 0, _ => Build());
        return Name;
    }

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 4;
        view.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);

        // Depths run from the field at 1 through the pennants at 0.5 and the banner at 0 to the
        // title at -1, nearest the camera at -10.
        AddMesh("Field", Quad(6.5f, 3.6f), new Material("Field", FieldColor, DemoArt.Checker()), new Vector3(0, -0.3f, 1));
        var banner = AddMesh("Banner", Banner(), new Material("Banner", BannerColors[0], DemoArt.Stripes()), new Vector3(0, -0.4f, 0));
        banner.AddComponent<ScrollTexture>().Speed = new Vector2(0, 0.25f);
        // The pennant picture is 15 pixels wide at 16 per unit, so 0.9375 units. With its pivot at
        // the lower left, this one spans x from -2.6 to about -1.66 and stays clear of the banner,
        // whose left edge is at -1.2.
        AddPennant("Left Pennant", new Vector3(-2.6f, -1.5f, 0.5f), flip: false);
        AddPennant("Right Pennant", new Vector3(1.66f, -1.5f, 0.5f), flip: true);

        var title = new SceneObject("Title") { LocalPosition = TitlePosition };
        var label = title.AddComponent<TextLabel>();
        label.Text = TitleText;
        label.Size = 0.9f;
        label.Font = "EBGaramond12-Bold";
        label.Color = new Color(0.98f, 0.92f, 0.75f);

        // This comes last because the panel's handlers capture the banner's drawer and the title's
        // label, which must exist by then.
        BuildPanel(banner.GetComponent<MeshDrawer>()!, label);
    }

    private static void BuildPanel(MeshDrawer banner, TextLabel title)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var frame = DemoArt.Frame();

        // Anchor and pivot both sit at the middle of the top edge, so the panel hangs 16 units
        // below the top of the canvas. A test finds this element by the name "Panel".
        var panel = Element("Panel", canvas, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(520, 84));
        panel.Pivot = new Vector2(0.5f, 1);
        Framed(panel, frame, new Color(0.3f, 0.22f, 0.14f, 0.92f));

        // The position is that of the element's centre, hence the margin of 24 plus half the width
        // of 240: the button spans 24 to 264 from the panel's left edge. The toggle mirrors this
        // from the right and spans 296 to 496 of the 520.
        var buttonRect = Element("Colour Button", panel.SceneObject, new Vector2(0, 0.5f), new Vector2(24 + 120, 0), new Vector2(240, 52));
        Framed(buttonRect, frame, new Color(0.62f, 0.42f, 0.22f));
        Caption(buttonRect, "Next colour", TextAlignment.Center);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        // The handler captures this counter, so each build of the scene has its own. It starts at
        // 0 to match the banner's first colour, and the remainder wraps it: 0, 1, 2, 0.
        var shown = 0;
        button.Clicked += () =>
        {
            shown = (shown + 1) % BannerColors.Length;
            banner.Material.Color = BannerColors[shown];
        };

        var toggleRect = Element("Title Toggle", panel.SceneObject, new Vector2(1, 0.5f), new Vector2(-24 - 100, 0), new Vector2(200, 52));
        var box = Element("Box", toggleRect.SceneObject, new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 44));
        var boxImage = Framed(box, frame, new Color(0.85f, 0.8f, 0.7f));
        var tick = Element("Tick", box.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30)).SceneObject.AddComponent<Image>();
        tick.Sprite = DemoArt.Tick();
        tick.Color = new Color(0.2f, 0.5f, 0.15f);
        var caption = Caption(toggleRect, "Title", TextAlignment.Left);
        // Shifts the caption, which fills the toggle, past the box: the box is 44 wide around 26
        // and so ends at 48.
        caption.Rect.AnchoredPosition = new Vector2(60, 0);

        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = tick;
        // The title starts visible, so the toggle must start on to agree with it. No change is
        // reported for this first value.
        toggle.SetIsOnWithoutNotify(true);
        toggle.ValueChanged += on => title.Enabled = on;
    }

    private static UIRect Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRect>();
        // Equal anchors pin the element to one point of its parent, so its size is the given one
        // and does not follow the parent's.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Image Framed(UIRect rect, Sprite frame, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = frame;
        // The border matches the 4 pixels that the 12 by 12 frame picture reserves on each side.
        // Only the 4 by 4 middle stretches in both directions, so one sprite serves the panel, the
        // button and the box.
        image.Border = new SliceBorder(4, 4, 4, 4);
        image.Color = color;
        return image;
    }

    private static UIText Caption(UIRect parent, string text, TextAlignment alignment)
    {
        var label = new SceneObject(text, parent.SceneObject).AddComponent<UIText>();
        label.Rect.FillParent();
        label.Text = text;
        label.FontSize = 26;
        label.Font = "EBGaramond12-Bold";
        label.Alignment = alignment;
        label.Color = new Color(1f, 0.96f, 0.88f);
        return label;
    }

    private static SceneObject AddMesh(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        o.AddComponent<MeshHolder>().Mesh = mesh;
        o.AddComponent<MeshDrawer>().SharedMaterial = material;
        return o;
    }

    private static void AddPennant(string name, Vector3 position, bool flip)
    {
        var drawer = new SceneObject(name) { LocalPosition = position }.AddComponent<SpriteDrawer>();
        drawer.Sprite = DemoArt.Pennant();
        drawer.Color = PennantColor;
        // The picture has its pole on the left and points right; flipping makes it point left.
        drawer.FlipX = flip;
    }

    private static Mesh Quad(float halfWidth, float halfHeight)
    {
        var mesh = new Mesh("mesh_Field")
        {
            Vertices = [new(-halfWidth, -halfHeight, 0), new(-halfWidth, halfHeight, 0), new(halfWidth, halfHeight, 0), new(halfWidth, -halfHeight, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
            Uv = [new(0, 0), new(0, 4), new(7, 4), new(7, 0)],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A hanging banner: a rectangle with a notched tail, as a fan around its centre.</summary>
    private static Mesh Banner()
    {
        // The outline runs clockwise from the upper left corner, and the fan below relies on that
        // order. The fourth point, at y -0.9, is the notch between the two tails at -1.6.
        Vector2[] outline = [new(-1.2f, 1.6f), new(1.2f, 1.6f), new(1.2f, -1.6f), new(0, -0.9f), new(-1.2f, -1.6f)];
        // Three repeats of the stripes from top to bottom.
        static Vector2 TextureAt(Vector2 p) => new Vector2(p.X / 2.4f + 0.5f, p.Y / 3.2f + 0.5f) * 3;
        var vertices = new List<Vector3> { Vector3.Zero };
        // The centre maps to (1.5, 1.5), while the outline's corners map to 0 or 3 on each axis,
        // so the texture runs evenly across the fan.
        var uv = new List<Vector2> { TextureAt(Vector2.Zero) };
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p, 0));
            uv.Add(TextureAt(p));
        }
        var triangles = new List<int>();
        for (var i = 0; i < outline.Length; i++)
        {
            triangles.AddRange([0, 1 + i, 1 + (i + 1) % outline.Length]);
        }
        var mesh = new Mesh("mesh_Banner") { Vertices = [.. vertices], Triangles = [.. triangles], Uv = [.. uv] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Moves a material's texture along, to show that texture offsets are drawn.</summary>
    private sealed class ScrollTexture : Behaviour
    {
        public Vector2 Speed { get; set; }

        protected override void Update()
        {
            // The button's handler recolours the material reached through this same property, so
            // the scroll and the colour change act together.
            var material = GetComponent<MeshDrawer>()!.Material;
            material.MainTextureOffset += Speed * Time.DeltaTime;
        }
    }
}
