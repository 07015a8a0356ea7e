/// <summary>
/// Keeps its object (a root) across scene loads. When the scene that holds it is loaded again, the new copy of the
/// object (same name) removes itself, so the object that already survived stays the only one.
/// </summary>
public sealed class KeepAlive : Behaviour
{
    protected override void Awake()
    {
        var keepers = SceneManager.FindAll<KeepAlive>();
        if (keepers.Count > 1 && keepers.Any(k => k != this && k.SceneObject.Name == SceneObject.Name))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
