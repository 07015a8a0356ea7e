using System.Reflection;
using VELK.UState;

namespace Game.Tests.Scenes;

/// <summary>
/// A lint pass over the game's scenes: each is built on its own, and every public field of every game component in
/// it, on active and inactive objects alike, must refer to something, with no empty entries in its lists. Only the
/// fields the match fills when it starts are left out.
/// </summary>
public sealed class SceneContentTests : IDisposable
{
    private readonly RealmScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    public static TheoryData<string> Scenes => [.. SceneNames.BuildOrder];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_field_of_the_scene_content_is_set(string sceneName)
    {
        scenes.LoadAlone(sceneName);
        var scene = SceneManager.GetSceneByName(sceneName)!;

        var faults = new List<string>();
        foreach (var o in scene.AllObjects())
        {
            foreach (var component in o.Components.Where(c => c.GetType().Assembly == typeof(Province).Assembly))
            {
                foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (SetWhenTheMatchStarts(component, field)) continue;
                    var value = field.GetValue(component);
                    if (value is null && !field.FieldType.IsValueType) faults.Add($"{PathOf(o)}: {component.GetType().Name}.{field.Name} is not set");
                    else if (value is IEnumerable entries and not string && entries.Cast<object?>().Any(e => e is null)) faults.Add($"{PathOf(o)}: {component.GetType().Name}.{field.Name} has an empty entry");
                }
                if (component is State { transitions.Count: 0 } state) faults.Add($"{PathOf(o)}: state {state.stateId} has no transitions");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Empty(scenes.Log.Of(LogLevel.Error));
    }

    private static bool SetWhenTheMatchStarts(Component component, FieldInfo field) => (component, field.Name) switch
    {
        (ForceController, nameof(ForceController.player)) => true,
        (GreatHouse { houseName: MapLoader.RebelsName }, nameof(GreatHouse.startingSeat)) => true,
        _ => false,
    };

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
