namespace RealmRiders.Engine;

/// <summary>
/// Groups the UI below its object: <see cref="Alpha"/> multiplies the alpha of every graphic below, and
/// <see cref="Interactable"/> and <see cref="BlocksTouches"/> switch off the controls, and the touch hits, of
/// everything below. Nested groups combine: alphas multiply, and a switch that is off anywhere above is off.
/// Nothing below a group faded out to alpha 0 is hit by touches; a transparent picture in a visible group still is.
/// </summary>
public sealed class UIGroup : Component
{
    /// <summary>From 0 (invisible) to 1.</summary>
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Whether the controls below react to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the elements below are hit by touches at all (and so hide the map from them).</summary>
    public bool BlocksTouches { get; set; } = true;

    /// <summary>The product of the alphas of the groups on the object and its ancestors.</summary>
    public static float AlphaAt(SceneObject sceneObject)
    {
        var alpha = 1f;
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGroup { IsDestroyed: false } group) alpha *= group.Alpha;
            }
        }
        return alpha;
    }

    public static bool InteractableAt(SceneObject sceneObject) => All(sceneObject, static g => g.Interactable);

    public static bool BlocksTouchesAt(SceneObject sceneObject) => All(sceneObject, static g => g.BlocksTouches);

    private static bool All(SceneObject sceneObject, Func<UIGroup, bool> test)
    {
        // PERF: asked for every graphic under the pointer every frame; walks the components without a list.
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGroup { IsDestroyed: false } group && !test(group)) return false;
            }
        }
        return true;
    }
}
