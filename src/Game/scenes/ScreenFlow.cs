using System.Globalization;
using VELK.UState;

// The screen flow in one place: the scenes, the ids of the screen states in them, and where each transition of
// each state leads. Heavy changes of scene (into and out of the match, and from the splash) go behind the loading
// screen; the light front-end screens load one another directly.

/// <summary>The game's scenes; <see cref="BuildOrder"/> gives their build indices, the first being the one the game starts on.</summary>
public static class SceneNames
{
    /// <summary>The splash screen, with the object kept for the whole run: the state machine and the profile store.</summary>
    public const string Splash = "Splash";

    public const string MainMenu = "Main Menu";

    public const string FactionSelect = "Faction Select";

    /// <summary>Added over the old scene while the next one loads behind it.</summary>
    public const string Loading = "Loading";

    public const string Match = "Match";

    public static readonly IReadOnlyList<string> BuildOrder = [Splash, MainMenu, FactionSelect, Loading, Match];

    public static int BuildIndexOf(string scene) => BuildOrder.ToList().IndexOf(scene);
}

/// <summary>The <see cref="State.stateId"/> of each screen state.</summary>
public static class StateIds
{
    public const ulong Splash = 1;
    public const ulong MainMenu = 2;
    public const ulong FactionSelect = 3;
    public const ulong Gameplay = 4;
}

/// <summary>Each screen state's transition list, indexed by the members of its transition enum.</summary>
public static class ScreenTransitions
{
    public static List<RuntimeTransition> Splash() => Listed(
        (SplashStateTransitions.MainMenu, Behind(StateIds.MainMenu, SceneNames.MainMenu)));

    public static List<RuntimeTransition> MainMenu() => Listed(
        (MainMenuStateTransitions.FactionSelect, Direct(StateIds.FactionSelect, SceneNames.FactionSelect)),
        (MainMenuStateTransitions.Gameplay, Behind(StateIds.Gameplay, SceneNames.Match)));

    public static List<RuntimeTransition> FactionSelect() => Listed(
        (FactionSelectStateTransitions.Gameplay, Behind(StateIds.Gameplay, SceneNames.Match)),
        (FactionSelectStateTransitions.MainMenu, Direct(StateIds.MainMenu, SceneNames.MainMenu)));

    public static List<RuntimeTransition> Gameplay() => Listed(
        (GameplayStateTransitions.MainMenu, Behind(StateIds.MainMenu, SceneNames.MainMenu)));

    /// <summary>Loads the scene of the next state in place of the loaded ones.</summary>
    private static RuntimeTransition Direct(ulong next, string scene) =>
        new() { name = "to " + scene, otherSceneName = scene, nextStateID = next };

    /// <summary>Loads the scene of the next state behind the loading screen.</summary>
    private static RuntimeTransition Behind(ulong next, string scene) =>
        new() { name = "to " + scene + " behind the loading screen", otherSceneName = scene, loadingSceneName = SceneNames.Loading, nextStateID = next };

    /// <summary>The transitions at the indices of their enum members; every member must have one.</summary>
    private static List<RuntimeTransition> Listed<TEnum>(params (TEnum Member, RuntimeTransition Transition)[] entries)
        where TEnum : struct, Enum
    {
        var members = Enum.GetValues<TEnum>();
        var list = new RuntimeTransition?[members.Length];
        foreach (var (member, transition) in entries) list[Convert.ToInt32(member, CultureInfo.InvariantCulture)] = transition;
        var missing = members.Where(m => list[Convert.ToInt32(m, CultureInfo.InvariantCulture)] is null).ToList();
        if (missing.Count > 0) throw new InvalidOperationException($"{typeof(TEnum).Name}.{missing[0]} leads nowhere.");
        return [.. list.Select(t => t!.Value)];
    }
}
