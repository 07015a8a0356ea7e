global using System.Numerics;
global using Raylib_cs;
global using RlColor = Raylib_cs.Color;
global using RlImage = Raylib_cs.Image;
