namespace RealmRiders.Engine;

/// <summary>Holds the mesh an object shows.</summary>
public sealed class MeshHolder : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>
/// Draws the object's mesh with its material. <see cref="SharedMaterial"/> may be shared by many objects;
/// the first read of <see cref="Material"/> gives the object its own copy, which is drawn from then on.
/// </summary>
[RequireComponent(typeof(MeshHolder))]
public sealed class MeshDrawer : Component
{
    private Material? sharedMaterial;
    private Material? instance;

    public bool Enabled { get; set; } = true;

    /// <summary>Breaks ties between drawables at the same depth; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => instance ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            instance = null;
        }
    }

    /// <summary>The object's own material; made from the shared one on first access.</summary>
    public Material Material
    {
        get => instance ??= sharedMaterial is null ? new Material("Default", Color.White) : new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
        set => instance = value;
    }

    /// <summary>The material that is drawn.</summary>
    public Material? DrawnMaterial => instance ?? sharedMaterial;

    protected internal override void OnCopied() => instance = null;
}
