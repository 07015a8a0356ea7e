using System.Diagnostics;
using RealmRiders.Engine.Desktop;

namespace DesktopFrame;

/// <summary>
/// Where our frame's time goes: the engine's step, the world and the interface each as the calls that queue their
/// drawing and the wait for the GL to carry it out, and the swap. Run on the game's own renderers, on the match as
/// it plays on, and again without the world labels' rims and without the world labels, to price the text.
/// </summary>
internal sealed class FrameBreakdown(DesktopHost host, int frames)
{
    private static readonly string[] phases = ["step", "world calls", "world GL", "UI calls", "UI GL", "swap", "whole"];

    public void Run(int width, int height)
    {
        using var textures = new TextureCache();
        using var fonts = new FontCache();
        var text = new TextPainter(fonts);
        var world = new WorldRenderer(textures, text);
        var ui = new UiRenderer(textures, text);

        Console.WriteLine();
        Console.WriteLine($"Breakdown, median ms of {frames} frames each (sound and input left out):");
        Console.WriteLine($"{"",-24}" + string.Concat(phases.Select(p => $"{p,12}")));
        Print("as drawn", Measure(world, ui, width, height));

        var labels = SceneManager.FindAll<TextLabel>(includeInactive: true);
        var rims = labels.Where(l => l.Outline).ToList();
        foreach (var label in rims) label.Outline = false;
        Print("no world label rims", Measure(world, ui, width, height));
        foreach (var label in rims) label.Outline = true;

        var shown = labels.Where(l => l.Enabled).ToList();
        foreach (var label in shown) label.Enabled = false;
        Print("no world labels", Measure(world, ui, width, height));
        foreach (var label in shown) label.Enabled = true;
    }

    private FrameTimes[] Measure(WorldRenderer world, UiRenderer ui, int width, int height)
    {
        var times = phases.Select(_ => new FrameTimes()).ToArray();
        Span<long> marks = stackalloc long[phases.Length];
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Platform.Refresh();
            host.Engine.Step(FrameBench.FrameTime);
            marks[0] = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            var camera = Camera.Main;
            Raylib.ClearBackground(camera is null ? new RlColor(0, 0, 0, 255) : camera.BackgroundColor.WithAlpha(1f).ToRaylib());
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            if (camera is not null) world.Draw(camera, width, height);
            marks[1] = Stopwatch.GetTimestamp();
            Flush();
            marks[2] = Stopwatch.GetTimestamp();
            ui.Draw();
            marks[3] = Stopwatch.GetTimestamp();
            Flush();
            marks[4] = Stopwatch.GetTimestamp();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndDrawing();
            marks[5] = Stopwatch.GetTimestamp();
            marks[6] = marks[5];

            var before = start;
            for (var phase = 0; phase < phases.Length - 1; phase++)
            {
                times[phase].Add(Stopwatch.GetElapsedTime(before, marks[phase]).TotalMilliseconds);
                before = marks[phase];
            }
            times[^1].Add(Stopwatch.GetElapsedTime(start, marks[^1]).TotalMilliseconds);
        }
        return times;
    }

    private static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
    }

    private static void Print(string variant, FrameTimes[] times) =>
        Console.WriteLine($"{variant,-24}" + string.Concat(times.Select(t => $"{t.Median,12:0.00}")));
}
