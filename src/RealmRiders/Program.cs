using RealmRiders;
using RealmRiders.Engine.Desktop;

using var desktop = new DesktopHost();
var firstScene = DemoScene.Register();
return desktop.Run(firstScene);
