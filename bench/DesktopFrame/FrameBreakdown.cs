using System.Diagnostics;
using RealmRiders.Engine.Desktop;

namespace DesktopFrame;

/// <summary>
/// Where the frame's time goes: the window's input and the sound emitters, the engine's step, the world and the
/// interface each as the calls that queue their drawing and the wait for the GL to carry it out, and the swap. Run
/// on the game's own renderers, on the match as it plays on, again without the world labels' rims and without the
/// world labels, to price the text, and for the bare loop's drawing, whose calls and GL work are the floor.
/// </summary>
internal sealed class FrameBreakdown(DesktopHost host, FrameSnapshot snapshot, int frames)
{
    private static readonly string[] phases = ["platform", "input+sound", "step", "world calls", "world GL", "UI calls", "UI GL", "swap", "sum"];

    private readonly InputFeeder feeder = new(new RaylibInputDevice());

    public void Run(int width, int height)
    {
        using var textures = new TextureCache();
        using var fonts = new FontCache();
        var text = new TextPainter(fonts);
        var world = new WorldRenderer(textures, text);
        var ui = new UiRenderer(textures, text);

        Console.WriteLine();
        Console.WriteLine($"Breakdown, mean ms of {frames} frames each; the GL is waited for after each part, so the sum exceeds a frame:");
        Console.WriteLine($"{"",-22}" + string.Concat(phases.Select(p => $"{p,12}")));
        Print("ours", Measure(() => world.Draw(Camera.Main!, width, height), ui.Draw, step: true));

        var labels = SceneManager.FindAll<TextLabel>(includeInactive: true);
        var rims = labels.Where(l => l.Outline).ToList();
        foreach (var label in rims) label.Outline = false;
        Print("ours, no label rims", Measure(() => world.Draw(Camera.Main!, width, height), ui.Draw, step: true));
        foreach (var label in rims) label.Outline = true;

        var shown = labels.Where(l => l.Enabled).ToList();
        foreach (var label in shown) label.Enabled = false;
        Print("ours, no world labels", Measure(() => world.Draw(Camera.Main!, width, height), ui.Draw, step: true));
        foreach (var label in shown) label.Enabled = true;

        Print("bare (all as world)", Measure(snapshot.DrawShapes, () => { }, step: false));
    }

    private FrameTimes[] Measure(Action drawWorld, Action drawInterface, bool step)
    {
        var times = phases.Select(_ => new FrameTimes()).ToArray();
        Span<long> marks = stackalloc long[phases.Length];
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            if (step) host.Platform.Refresh();
            marks[0] = Stopwatch.GetTimestamp();
            if (step)
            {
                feeder.Feed(host.Engine.Input);
                SceneManager.FindAll<SoundEmitter>(includeInactive: true);
            }
            marks[1] = Stopwatch.GetTimestamp();
            if (step) host.Engine.Step(FrameBench.FrameTime);
            marks[2] = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            var camera = Camera.Main;
            Raylib.ClearBackground(camera is null ? new RlColor(0, 0, 0, 255) : camera.BackgroundColor.WithAlpha(1f).ToRaylib());
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            drawWorld();
            marks[3] = Stopwatch.GetTimestamp();
            Flush();
            marks[4] = Stopwatch.GetTimestamp();
            drawInterface();
            marks[5] = Stopwatch.GetTimestamp();
            Flush();
            marks[6] = Stopwatch.GetTimestamp();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndDrawing();
            marks[7] = Stopwatch.GetTimestamp();

            var before = start;
            for (var phase = 0; phase < phases.Length - 1; phase++)
            {
                times[phase].Add(Stopwatch.GetElapsedTime(before, marks[phase]).TotalMilliseconds);
                before = marks[phase];
            }
            times[^1].Add(Stopwatch.GetElapsedTime(start, marks[phases.Length - 2]).TotalMilliseconds);
        }
        return times;
    }

    private static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
    }

    private static void Print(string variant, FrameTimes[] times) =>
        Console.WriteLine($"{variant,-22}" + string.Concat(times.Select(t => $"{t.Mean,12:0.00}")));
}
