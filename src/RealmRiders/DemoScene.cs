/*
 * Registers a scene builder under a name and, when that builder runs, creates a camera and three
 * objects entirely in code, with no asset files for meshes or textures. Build gets its geometry
 * from Quad and Banner and its pixels from Checker and Stripes, and AddMesh joins each pair into
 * one object. Depth decides what covers what: the camera looks from z -10 at the title at -1, the
 * banner at 0 and the field at 1. After that only ScrollTexture changes anything, by shifting the
 * banner's texture each frame.
 */
using System.Numerics;
using RealmRiders.Engine;

namespace RealmRiders;

/// <summary>
/// A small scene that shows what the window can draw until the game's own scenes take over: a tinted, textured
/// banner over a field, and a title label in front of both.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color FieldColor = new(0.25f, 0.45f, 0.2f);
    public static readonly Color BannerColor = new(0.8f, 0.15f, 0.1f);
    public static readonly Vector3 TitlePosition = new(0, 2.6f, -1);
    public const string TitleText = "Realm Riders";

    /// <summary>Registers the demo and returns the name of the scene to start on.</summary>
    public static string Register()
    {
        // Only the callback is handed over here, so the name returned is usable as a start scene
        // without the caller touching Build.
        SceneManager.Register(Name, 0, _ => Build());
        return Name;
    }

    public static void Build()
    {
        var camera = new SceneObject("Main Camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 4;
        view.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);

        AddMesh("Field", Quad(6.5f, 3.6f), new Material("Field", FieldColor, Checker()), new Vector3(0, -0.3f, 1));
        var banner = AddMesh("Banner", Banner(), new Material("Banner", BannerColor, Stripes()), new Vector3(0, -0.4f, 0));
        // ScrollTexture looks for a MeshDrawer on its own object, which AddMesh has already added.
        // At 0.25 repeats per second the stripes come round to the same place every 4 seconds.
        banner.AddComponent<ScrollTexture>().Speed = new Vector2(0, 0.25f);

        var title = new SceneObject("Title") { LocalPosition = TitlePosition };
        var label = title.AddComponent<TextLabel>();
        label.Text = TitleText;
        label.Size = 0.9f;
        label.Font = "EBGaramond12-Bold";
        label.Color = new Color(0.98f, 0.92f, 0.75f);
    }

    private static SceneObject AddMesh(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        o.AddComponent<MeshHolder>().Mesh = mesh;
        o.AddComponent<MeshDrawer>().SharedMaterial = material;
        return o;
    }

    private static Mesh Quad(float halfWidth, float halfHeight)
    {
        // The corners run lower left, upper left, upper right, lower right, and both triangles
        // keep that clockwise turn as the camera sees it. The texture repeats 7 by 4 times
        // whatever the size; for the 13 by 7.2 field that makes each repeat nearly square, about
        // 1.86 by 1.8.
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
        Vector2[] outline = [new(-1.2f, 1.6f), new(1.2f, 1.6f), new(1.2f, -1.6f), new(0, -0.9f), new(-1.2f, -1.6f)];
        // Three repeats of the stripes from top to bottom.
        static Vector2 TextureAt(Vector2 p) => new Vector2(p.X / 2.4f + 0.5f, p.Y / 3.2f + 0.5f) * 3;
        var vertices = new List<Vector3> { Vector3.Zero };
        var uv = new List<Vector2> { TextureAt(Vector2.Zero) };
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p, 0));
            uv.Add(TextureAt(p));
        }
        var triangles = new List<int>();
        for (var i = 0; i < outline.Length; i++)
        {
            // The centre is vertex 0, so outline point i is vertex i + 1. The remainder closes the
            // fan: for i = 4 the triangle is 0, 5, 1. The fan covers the shape only while the
            // centre can see every outline point, so the notch must stay below it.
            triangles.AddRange([0, 1 + i, 1 + (i + 1) % outline.Length]);
        }
        var mesh = new Mesh("mesh_Banner") { Vertices = [.. vertices], Triangles = [.. triangles], Uv = [.. uv] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Texture Checker()
    {
        var pixels = new byte[2 * 2 * 4];
        for (var i = 0; i < 4; i++)
        {
            // Pixels 0 and 3 lie on one diagonal of the 2 by 2 picture, which gives the checker.
            var shade = (byte)((i == 0 || i == 3) ? 255 : 215);
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = shade;
            pixels[i * 4 + 3] = 255;
        }
        var texture = Texture.FromPixels("checker", 2, 2, pixels);
        texture.Smooth = false;
        return texture;
    }

    private static Texture Stripes()
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The shade depends on the row alone: rows 0 to 3 are light, rows 4 to 7 darker.
                var shade = (byte)(y < size / 2 ? 255 : 190);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels("stripes", size, size, pixels);
    }

    /// <summary>Moves a material's texture along, to show that texture offsets are drawn.</summary>
    private sealed class ScrollTexture : Behaviour
    {
        public Vector2 Speed { get; set; }

        protected override void Update()
        {
            var material = GetComponent<MeshDrawer>()!.Material;
            material.MainTextureOffset += Speed * Time.DeltaTime;
        }
    }
}
