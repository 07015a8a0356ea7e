namespace RealmRiders.Engine;

/// <summary>
/// One animated property of one object. <see cref="Path"/> names the object below the animator's own object by
/// child names separated by "/" ("" is the animator's object itself); a track whose object is missing does nothing.
/// </summary>
public abstract class AnimationTrack(string path)
{
    public string Path { get; } = path;

    internal void Apply(SceneObject root, float time)
    {
        if (Find(root) is { } target) Sample(target, time);
    }

    private protected abstract void Sample(SceneObject target, float time);

    private SceneObject? Find(SceneObject root)
    {
        if (Path.Length == 0) return root;
        var o = root;
        foreach (var name in Path.Split('/'))
        {
            o = o.FindChild(name);
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>A float property of a component, along a curve: <c>Float&lt;Image&gt;("Glow", (i, v) => i.Color = i.Color.WithAlpha(v), curve)</c>.</summary>
    public static AnimationTrack Float<T>(string path, Action<T, float> set, AnimationCurve curve) where T : class =>
        new FloatTrack<T>(path, set, curve);

    /// <summary>The alpha of the object's UI group.</summary>
    public static AnimationTrack GroupAlpha(string path, AnimationCurve curve) =>
        Float<UIGroup>(path, static (g, v) => g.Alpha = v, curve);

    /// <summary>The object's local position; an axis without a curve keeps its value.</summary>
    public static AnimationTrack LocalPosition(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z = null) =>
        new PositionTrack(path, x, y, z);

    /// <summary>The anchored position of the object's UI rect; an axis without a curve keeps its value.</summary>
    public static AnimationTrack AnchoredPosition(string path, AnimationCurve? x, AnimationCurve? y) =>
        new AnchoredPositionTrack(path, x, y);

    /// <summary>
    /// The picture of the object's sprite drawer or UI image: each key's sprite from its time until the next key
    /// (the first key's before it).
    /// </summary>
    public static AnimationTrack Sprites(string path, params (float Time, Sprite Sprite)[] keys) => new SpriteTrack(path, keys);

    /// <summary>Frames shown one after another, <paramref name="framesPerSecond"/> a second, from time 0.</summary>
    public static AnimationTrack Sprites(string path, float framesPerSecond, params Sprite[] frames) =>
        new SpriteTrack(path, [.. frames.Select((s, i) => (i / framesPerSecond, s))]);

    private sealed class FloatTrack<T>(string path, Action<T, float> set, AnimationCurve curve) : AnimationTrack(path) where T : class
    {
        private protected override void Sample(SceneObject target, float time)
        {
            if (target.GetComponent<T>() is { } component) set(component, curve.Evaluate(time));
        }
    }

    private sealed class PositionTrack(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) : AnimationTrack(path)
    {
        private protected override void Sample(SceneObject target, float time)
        {
            var p = target.LocalPosition;
            target.LocalPosition = new Vector3(x?.Evaluate(time) ?? p.X, y?.Evaluate(time) ?? p.Y, z?.Evaluate(time) ?? p.Z);
        }
    }

    private sealed class AnchoredPositionTrack(string path, AnimationCurve? x, AnimationCurve? y) : AnimationTrack(path)
    {
        private protected override void Sample(SceneObject target, float time)
        {
            if (target.GetComponent<UIRect>() is not { } rect) return;
            var p = rect.AnchoredPosition;
            rect.AnchoredPosition = new Vector2(x?.Evaluate(time) ?? p.X, y?.Evaluate(time) ?? p.Y);
        }
    }

    private sealed class SpriteTrack(string path, (float Time, Sprite Sprite)[] keys) : AnimationTrack(path)
    {
        private readonly (float Time, Sprite Sprite)[] keys = [.. keys.OrderBy(k => k.Time)];

        private protected override void Sample(SceneObject target, float time)
        {
            if (keys.Length == 0) return;
            var sprite = keys[0].Sprite;
            foreach (var key in keys)
            {
                if (key.Time > time) break;
                sprite = key.Sprite;
            }
            if (target.GetComponent<SpriteDrawer>() is { } drawer) drawer.Sprite = sprite;
            if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
    }
}
