/*
 * Checks which drawables a DrawList collects from the loaded scenes and in what order, without a
 * window or any pixels. Each test makes an EngineHost, builds scene objects and compares their
 * names, joined in list order, with an expected string. AddMesh supplies a drawable that is
 * complete, so that a test can spoil one thing about it.
 */
namespace Desktop.Tests;

public sealed class DrawListTests
{
    public static TheoryData<string, (string Name, float Z, int Order)[], string> Orders => new()
    {
        { "the farther is painted first", [("near", 0, 0), ("far", 1, 0)], "far near" },
        { "a higher sorting order is painted later at one depth", [("top", 0, 5), ("bottom", 0, -1)], "bottom top" },
        { "ties go by creation", [("first", 0.5f, 2), ("second", 0.5f, 2), ("third", 0.5f, 2)], "first second third" },
        { "depth outranks sorting order", [("near", -1, -10), ("far", 2, 10)], "far near" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Drawables_are_painted_far_to_near_then_by_sorting_order_then_by_creation(string why, (string Name, float Z, int Order)[] objects, string expected)
    {
        _ = new EngineHost();
        // Every kind of drawable takes part in the one order.
        for (var i = 0; i < objects.Length; i++)
        {
            var (name, z, order) = objects[i];
            var o = new SceneObject(name) { LocalPosition = new Vector3(0, 0, z) };
            // The index picks the kind: mesh, sprite, then label. The row of three ties therefore
            // has one of each, and creation order has to hold across kinds.
            switch (i % 3)
            {
                case 0:
                    AddMesh(o).SortingOrder = order;
                    break;
                case 1:
                    o.AddComponent<SpriteDrawer>().Sprite = Sprite.Of(Texture.White);
                    o.GetComponent<SpriteDrawer>()!.SortingOrder = order;
                    break;
                default:
                    var label = o.AddComponent<TextLabel>();
                    label.Text = name;
                    label.SortingOrder = order;
                    break;
            }
        }

        Assert.True(expected == PaintedNames(), why);
    }

    [Fact]
    public void Only_enabled_drawers_with_something_to_show_on_active_objects_are_painted_at_their_world_depth()
    {
        _ = new EngineHost();
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(0, 0, 3) };
        // World depth is 3 - 1 = 2, nearer than the object at 2.5, so the child is painted after
        // it.
        var child = new SceneObject("child", parent) { LocalPosition = new Vector3(0, 0, -1) };
        AddMesh(child);
        AddMesh(new SceneObject("at two") { LocalPosition = new Vector3(0, 0, 2.5f) });

        // Each object from here on lacks one condition for being painted, and its name would show
        // up in the result if that condition were ignored. This sprite is complete and enabled
        // itself; only its inactive parent keeps it out.
        var hidden = new SceneObject("hidden");
        new SceneObject("under hidden", hidden).AddComponent<SpriteDrawer>().Sprite = Sprite.Of(Texture.White);
        hidden.SetActive(false);
        AddMesh(new SceneObject("switched off")).Enabled = false;
        new SceneObject("no text").AddComponent<TextLabel>();
        new SceneObject("no sprite").AddComponent<SpriteDrawer>();
        // Has a material but no MeshHolder, which is why AddMesh is not used.
        new SceneObject("no mesh").AddComponent<MeshDrawer>().SharedMaterial = new Material("m", Color.White);

        Assert.Equal("at two child", PaintedNames());
    }

    /// <summary>
    /// Returns the drawer so that the caller can set its sorting order or switch it off.
    /// </summary>
    private static MeshDrawer AddMesh(SceneObject o)
    {
        o.AddComponent<MeshHolder>().Mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], Triangles = [0, 1, 2] };
        var drawer = o.AddComponent<MeshDrawer>();
        drawer.SharedMaterial = new Material("m", Color.White);
        return drawer;
    }

    /// <summary>
    /// Builds a new list at each call, so the result reflects the scenes as they are at that
    /// moment.
    /// </summary>
    private static string PaintedNames()
    {
        var list = new DrawList();
        list.Collect(SceneManager.LoadedScenes);
        return string.Join(' ', list.Items.Select(i => i.Drawable.SceneObject.Name));
    }
}
