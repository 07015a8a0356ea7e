namespace RealmRiders.Engine.Desktop;

/// <summary>
/// The sound emitters of the loaded scenes, on active objects or not (a silenced one must be heard to stop), in
/// scene order, depth first, gathered into one list that every frame reuses.
/// </summary>
// PERF: the scene manager's search builds its result and an enumerator per object; over the realm's match that
// was about 34 KB of garbage a frame, most of the 41 KB a drawn frame allocated.
internal sealed class SceneEmitters
{
    private readonly List<SoundEmitter> found = [];

    public IReadOnlyList<SoundEmitter> Collect()
    {
        found.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++) Visit(roots[r]);
        }
        return found;
    }

    private void Visit(SceneObject o)
    {
        if (!o.IsDestroyPending)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is SoundEmitter { IsDestroyed: false } emitter) found.Add(emitter);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
