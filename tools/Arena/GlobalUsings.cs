global using System.Numerics;
global using RealmRiders.Engine;
