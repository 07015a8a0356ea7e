/*
 * Copies object trees with Instantiate and checks which references follow the copy, which stay
 * shared, and when the copies wake. Linked carries one member for each kind of reference and notes
 * each object it wakes on in a static list. The constructor runs before each test; it makes a new
 * host and empties that list, which would otherwise carry over.
 */
namespace Engine.Tests;

public sealed class CopyTests
{
    private sealed class Linked : Behaviour
    {
        public SceneObject? Target;
        public Linked? Partner;
        public Material? Shared;
        public List<SceneObject> Items = [];
        public static readonly List<SceneObject> Woken = [];
        public event Action? Fired;

        public bool HasListeners => Fired is not null;

        protected internal override void Awake() => Woken.Add(SceneObject);
    }

    public CopyTests()
    {
        _ = new EngineHost();
        Linked.Woken.Clear();
    }

    [Fact]
    public void A_copy_re_points_references_inside_the_copied_tree_and_keeps_outside_ones()
    {
        var outside = new SceneObject("outside");
        var material = new Material("m", Color.White);
        var template = new SceneObject("rider") { Position = new Vector3(1, 2, -0.3f) };
        var child = new SceneObject("flag", template);
        var root = template.AddComponent<Linked>();
        var inner = child.AddComponent<Linked>();
        root.Target = child;
        root.Partner = inner;
        root.Shared = material;
        root.Items = [child, outside];
        inner.Target = outside;
        // A listener on the template belongs to the template; the copy must start with none.
        root.Fired += () => { };

        var copy = SceneObject.Instantiate(template);
        var copiedRoot = copy.GetComponent<Linked>()!;
        var copiedChild = copy.Children.Single();

        Assert.Equal("rider (Copy)", copy.Name);
        Assert.Equal(new Vector3(1, 2, -0.3f), copy.Position);
        Assert.Same(copiedChild, copiedRoot.Target);
        Assert.Same(copiedChild.GetComponent<Linked>(), copiedRoot.Partner);
        Assert.Same(outside, copiedChild.GetComponent<Linked>()!.Target);
        Assert.Same(material, copiedRoot.Shared);
        // The list is a new one, and its entries are treated like single references: the child is
        // replaced by its copy, the outside object is kept.
        Assert.Equal([copiedChild, outside], copiedRoot.Items);
        Assert.NotSame(root.Items, copiedRoot.Items);
        Assert.False(copiedRoot.HasListeners);
        Assert.Contains(copy, Linked.Woken);
        Assert.NotEqual(template.Id, copy.Id);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_asleep_until_activated()
    {
        var template = new SceneObject("template");
        // Deactivating comes before the component is added, so the template does not wake either
        // and the list stays empty until the copy is activated.
        template.SetActive(false);
        template.AddComponent<Linked>();

        var copy = SceneObject.Instantiate(template);
        Assert.Empty(Linked.Woken);

        copy.SetActive(true);
        Assert.Equal([copy], Linked.Woken);
    }

    [Fact]
    public void A_mesh_drawer_copy_makes_its_own_material_instance()
    {
        var template = new SceneObject("t");
        var drawer = template.AddComponent<MeshDrawer>();
        drawer.SharedMaterial = new Material("shared", Color.White);
        // Reading Material gives the drawer an instance of its own, so this colour is set on that
        // instance. The copy must get another, or turning it black would also turn the template
        // black.
        drawer.Material.Color = Color.Red;

        var copied = SceneObject.Instantiate(template).GetComponent<MeshDrawer>()!;
        copied.Material.Color = Color.Black;

        Assert.Equal(Color.Red, drawer.Material.Color);
        Assert.NotNull(template.GetComponent<MeshHolder>());
        Assert.NotNull(copied.SceneObject.GetComponent<MeshHolder>());
    }
}
