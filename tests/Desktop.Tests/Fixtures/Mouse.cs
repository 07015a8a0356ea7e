namespace Desktop.Tests;

/// <summary>
/// A player's hand on the mouse of the test window: it moves, clicks, holds, drags and turns the wheel through
/// the scripted device, a frame of <see cref="WindowFixture.FrameTime"/> at a time, as the window reports a real
/// mouse. The frames run without being drawn; a screenshot draws the one it needs.
/// </summary>
public sealed class Mouse(WindowFixture window)
{
    public void MoveTo(Vector2 at)
    {
        window.Input.PointerPosition = at;
        window.Skip(1);
    }

    /// <summary>Down for one frame and up in the next, well inside the time a tap may take.</summary>
    public void Click(Vector2 at, PointerButton button = PointerButton.Left)
    {
        MoveTo(at);
        window.Input.Press(button);
        window.Skip(1);
        window.Input.Release(button);
        window.Skip(1);
    }

    public void RightClick(Vector2 at) => Click(at, PointerButton.Right);

    /// <summary>Holds the left button still for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Vector2 at, float seconds)
    {
        MoveTo(at);
        window.Input.Press(PointerButton.Left);
        window.Skip(FramesIn(seconds));
        window.Input.Release(PointerButton.Left);
        window.Skip(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps, one a frame, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        MoveTo(from);
        window.Input.Press(PointerButton.Left);
        window.Skip(1);
        for (var i = 1; i <= steps; i++)
        {
            window.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            window.Skip(1);
        }
        window.Input.Release(PointerButton.Left);
        window.Skip(1);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> with the pointer at <paramref name="at"/>, one notch a frame; positive is away from the user.</summary>
    public void Wheel(Vector2 at, int notches)
    {
        MoveTo(at);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            window.Input.WheelMove = Math.Sign(notches);
            window.Skip(1);
        }
    }

    public static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / WindowFixture.FrameTime);
}
