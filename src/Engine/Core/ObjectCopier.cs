/*
 * Duplicates a scene object tree in two passes. The first walks the template, creates an object
 * for each original and a shallow clone of each live component, and records every pair in a map
 * from original to copy. The second goes through the cloned components and uses that map to
 * redirect their references, which can only work once the whole tree exists. Lifecycle deferral
 * brackets both passes, and the list of reference fields per component type is cached for later
 * copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace RealmRiders.Engine;

/// <summary>
/// Copies an object tree with its components. Every field is copied; fields that point into the copied tree
/// (objects or components, also inside lists and arrays) are re-pointed to the copies; lists, arrays, sets and
/// dictionaries are copied so the copy owns its own; events and other delegates start empty. Shared assets
/// (meshes, materials, textures, sprites, clips) stay shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        var host = EngineHost.Current;
        // Keys are compared by identity, so a type that overrides equality cannot cause one
        // original to be mistaken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();

        host.Lifecycle.BeginDeferral();
        SceneObject root;
        try
        {
            var scene = parent?.Scene ?? host.Scenes.SceneForNewObjects();
            root = CopyTree(template, parent, scene, map, copies, isRoot: true);
            // The tree was built with the template's local values, which mean another place under
            // a different parent, so position and rotation are set again from the template; the
            // scale keeps its local value.
            root.Position = template.Position;
            root.Rotation = template.Rotation;
            // All fields are redirected before the first OnCopied runs, so a hook that follows a
            // reference to another copied component finds that one redirected too.
            foreach (var (_, copy) in copies) RepointFields(copy, map);
            foreach (var (_, copy) in copies) copy.OnCopied();
        }
        finally
        {
            host.Lifecycle.EndDeferral();
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject original, SceneObject? parent, Scene scene,
        Dictionary<object, object> map, List<(Component, Component)> copies, bool isRoot)
    {
        var copy = new SceneObject(isRoot ? original.Name + " (Copy)" : original.Name, parent, parent?.Scene ?? scene)
        {
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        if (!original.ActiveSelf) copy.SetActive(false);
        map[original] = copy;

        foreach (var component in original.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = CloneComponent(component);
            copy.Attach(clone);
            map[component] = clone;
            copies.Add((component, clone));
            EngineHost.Current.Lifecycle.ComponentAdded(clone);
        }

        foreach (var child in original.Children.ToList()) CopyTree(child, copy, scene, map, copies, isRoot: false);
        return copy;
    }

    /// <summary>
    /// The shallow clone runs no constructor and at first shares every referenced object with the
    /// original. A behaviour therefore needs its engine state reset, or it would share the
    /// original's routine list and carry its update slots; its Enabled switch is kept.
    /// </summary>
    private static Component CloneComponent(Component component)
    {
        var clone = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
        clone.IsDestroyed = false;
        if (clone is Behaviour behaviour) behaviour.ResetEngineState();
        return clone;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void RepointFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            if (value is Delegate)
            {
                field.SetValue(copy, null);
                continue;
            }
            if (value is SceneObject or Component)
            {
                // A target outside the copied tree is not in the map, so the copy goes on pointing
                // at the same object as the original.
                if (map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
                continue;
            }
            var copied = CopyCollection(value, map);
            if (!ReferenceEquals(copied, value)) field.SetValue(copy, copied);
        }
    }

    private static object CopyCollection(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case Array array:
            {
                var clone = (Array)array.Clone();
                for (var i = 0; i < clone.Length; i++)
                {
                    var item = clone.GetValue(i);
                    // Items without an entry stay as they are: an array holding a copied child and
                    // a shared mesh gets the new child and the same mesh.
                    if (item is not null && map.TryGetValue(item, out var mapped)) clone.SetValue(mapped, i);
                }
                return clone;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list)!;
                for (var i = 0; i < clone.Count; i++)
                {
                    var item = clone[i];
                    if (item is not null && map.TryGetValue(item, out var mapped)) clone[i] = mapped;
                }
                return clone;
            }
            default:
            {
                var type = value.GetType();
                if (!type.IsGenericType) return value;
                var definition = type.GetGenericTypeDefinition();
                // These are rebuilt from their entries without consulting the map, so keys and
                // values stay the same references. Any other type is returned as is and remains
                // shared.
                if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>))
                {
                    return Activator.CreateInstance(type, value)!;
                }
                return value;
            }
        }
    }

    /// <summary>The reference-typed fields of a component type, its base classes' included (the engine's own excluded).</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits the private fields of its bases, so each level is
        // asked for its own declared fields. Value-type fields are left out because the shallow
        // clone has already copied them.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            fields.AddRange(current
                .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType));
        }
        return [.. fields];
    });
}
