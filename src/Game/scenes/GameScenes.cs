/// <summary>The game's scenes for the engine: each one's builder under its name and build index.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the five scenes with the scene manager, built from the content folder, and returns the name of the
    /// scene to start on. The map is read and checked here, so a broken map stops the game before its window opens.
    /// </summary>
    public static string RegisterAll()
    {
        var content = GameContent.Load();
        var ui = new UiKit(content);
        var map = content.LoadMap();
        Register(SceneNames.Splash, () => SplashSceneBuilder.Build());
        Register(SceneNames.MainMenu, () => MainMenuSceneBuilder.Build(ui, map));
        Register(SceneNames.FactionSelect, () => FactionSelectSceneBuilder.Build(ui, map));
        Register(SceneNames.Loading, () => LoadingSceneBuilder.Build(ui));
        var match = new MatchSceneBuilder(ui, map);
        Register(SceneNames.Match, () => match.Build());
        return SceneNames.BuildOrder[0];
    }

    private static void Register(string scene, Action build) =>
        SceneManager.Register(scene, SceneNames.BuildIndexOf(scene), _ => build());
}
