/// <summary>
/// The notice banner of a screen: a ribbon that slides down from above the top edge on "Show", stays a few seconds
/// and slides away by itself; "Hide" sends it away at once. It never catches touches, so the screen under it stays
/// usable. Its animation runs on real time, so a notice still comes and goes while the match is paused.
/// </summary>
public static class NoticeBanner
{
    public const float ShownSeconds = 3f;

    private const float HiddenY = -140f;
    private const float SlideSeconds = 0.35f;

    /// <summary>A banner that comes to rest <paramref name="shownY"/> reference pixels below the top of the screen.</summary>
    public static MessageNotification Build(UiKit ui, SceneObject canvas, float shownY)
    {
        var banner = ui.Ribbon(canvas, "Notification", "", Place.At(0.5f, 0, 0, HiddenY, 640, 96), size: 30);
        var text = banner.SceneObject.FindChild("Title")!.GetComponent<UIText>()!;
        text.Font = ui.Content.ItalicFont;
        text.Color = Palette.Parchment;

        var group = banner.SceneObject.AddComponent<UIGroup>();
        group.BlocksTouches = false;
        group.Alpha = 0;
        var notification = banner.SceneObject.AddComponent<MessageNotification>();
        notification.notificationText = text;
        var animator = banner.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = Controller(shownY);
        return notification;
    }

    private static AnimatorController Controller(float shownY)
    {
        var controller = new AnimatorController();
        var hidden = controller.AddState("Hidden", new AnimationClip("Hidden", 0.05f)
            .Add(AnimationTrack.AnchoredPosition("", null, Hold(HiddenY)))
            .Add(AnimationTrack.GroupAlpha("", Hold(0))));

        var leaveAt = SlideSeconds + ShownSeconds;
        var show = controller.AddState("Show", new AnimationClip("Show", leaveAt + SlideSeconds)
            .Add(AnimationTrack.AnchoredPosition("", null, new AnimationCurve(
                new Keyframe(0, HiddenY), new Keyframe(SlideSeconds, shownY), new Keyframe(leaveAt, shownY), new Keyframe(leaveAt + SlideSeconds, HiddenY))))
            .Add(AnimationTrack.GroupAlpha("", new AnimationCurve(
                new Keyframe(0, 0), new Keyframe(SlideSeconds, 1), new Keyframe(leaveAt, 1), new Keyframe(leaveAt + SlideSeconds, 0)))));

        var hide = controller.AddState("Hide", new AnimationClip("Hide", SlideSeconds)
            .Add(AnimationTrack.AnchoredPosition("", null, AnimationCurve.EaseInOut(0, shownY, SlideSeconds, HiddenY)))
            .Add(AnimationTrack.GroupAlpha("", AnimationCurve.EaseInOut(0, 1, SlideSeconds, 0))));

        controller.AddAnyStateTransition(show).OnTrigger("Show");
        show.AddTransition(hidden).AfterClipEnd();
        show.AddTransition(hide).OnTrigger("Hide");
        hide.AddTransition(hidden).AfterClipEnd();
        // A "Hide" while nothing is shown is used up here, or it would send the next notice away at once.
        hidden.AddTransition(hidden).OnTrigger("Hide");
        return controller;
    }

    private static AnimationCurve Hold(float value) => new(new Keyframe(0, value));
}
