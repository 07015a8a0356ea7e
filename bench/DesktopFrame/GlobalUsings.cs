global using System.Numerics;
global using Raylib_cs;
global using RealmRiders.Engine;
// The engine's names win where Raylib has a type of the same name.
global using Color = RealmRiders.Engine.Color;
global using Image = RealmRiders.Engine.Image;
global using Material = RealmRiders.Engine.Material;
global using Mesh = RealmRiders.Engine.Mesh;
global using RlColor = Raylib_cs.Color;
