using RealmRiders.Engine.Desktop;

// The host brings up the engine, so the scenes are registered after it.
using var desktop = new DesktopHost();
var firstScene = GameScenes.RegisterAll();
return desktop.Run(firstScene);
