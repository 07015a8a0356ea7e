/*
 * Runs a scene with pointer, gesture and animator work and requires that 100 frames allocate no
 * managed memory on the calling thread.
 */
using Engine.Tests.UI;

namespace Engine.Tests;

/// <summary>The engine's own work in a frame in which nothing happens makes no garbage: a match runs such frames by the thousand.</summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_frame_with_the_mouse_over_a_button_gestures_listening_and_an_animator_testing_its_floats_allocates_nothing()
    {
        var ui = new UIFixture();
        var play = ui.Box("Play", 100, 100, 200, 80);
        play.AddComponent<Image>();
        play.AddComponent<Button>();
        UIFixture.Box("Icon", play, 10, 10, 40, 40).AddComponent<Image>();
        Gestures.Add(new TapGestureRecognizer());
        Gestures.Add(new PanGestureRecognizer());

        var controller = new AnimatorController();
        var walk = controller.AddState("Walk", new AnimationClip("walk", 0.4f) { Loop = true });
        var up = controller.AddState("Up", new AnimationClip("up", 0.4f) { Loop = true });
        controller.AddAnyStateTransition(up).When("velocityY", FloatComparison.Greater, 0.7f);
        // The float is not set in this test, and zero lies between -0.7 and 0.7. The conditions of
        // the any-state transitions are thus evaluated without the test changing a parameter.
        controller.AddAnyStateTransition(walk).When("velocityY", FloatComparison.Less, 0.7f).When("velocityY", FloatComparison.Greater, -0.7f);
        new SceneObject("Rider").AddComponent<Animator>().Controller = controller;

        ui.Input.MovePointer(new Vector2(150, 150));
        // Ten frames run first, so that allocations made once, on first use, fall before the
        // measurement.
        ui.Host.Run(10, UIFixture.Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Run(100, UIFixture.Frame);

        // The counter covers the current thread alone, so work moved to another thread would go
        // unnoticed here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
