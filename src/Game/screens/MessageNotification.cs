/// <summary>
/// The one-line notice banner. Its animation brings it in on the trigger "Show" and takes it away on "Hide";
/// nothing here hides it by itself.
/// </summary>
public sealed class MessageNotification : Behaviour
{
    public UIText? notificationText;

    private Animator? notificationAnimator;

    protected override void Awake() => notificationAnimator = GetComponent<Animator>();

    public void ShowNotification(string message)
    {
        if (notificationText is not null) notificationText.Text = message;
        notificationAnimator?.SetTrigger("Show");
    }

    public void Hide() => notificationAnimator?.SetTrigger("Hide");
}
