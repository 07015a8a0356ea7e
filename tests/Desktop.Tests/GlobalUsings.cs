global using System.Numerics;
global using RealmRiders.Engine;
global using RealmRiders.Engine.Desktop;
