using VELK;
using VELK.UState;

/// <summary>
/// The faction screen: one card per house in a paged scroll view, in unlocking order, and a difficulty menu with a
/// three-stop slider. A house is playable with 3 crowns towards it (the profile's <c>unlockedFactions</c>, by card
/// index). Play records which house comes next, saves the profile, discards any saved match and starts the match.
/// </summary>
public sealed class FactionSelectState : State
{
    private const string LockedNotice = "House is not unlocked";
    private const int CrownsToUnlock = 3;

    /// <summary>The paged scroll view: a UI group, and the paging control whose content holds the cards.</summary>
    public SceneObject? scrollViewObject;

    /// <summary>Horizontal scroll position over the progress of the fade-in.</summary>
    public AnimationCurve? scrollCurve;

    /// <summary>The begin button's image; the button is on the same object.</summary>
    public Image? beginButtonSprite;

    public Image? backButtonSprite;

    public MessageNotification? notification;

    /// <summary>Whole values 0 to 2, the <see cref="Difficulty"/> values.</summary>
    public Slider? DifficultySlider;

    /// <summary>The labels: [0] Easy, [1] Medium, [2] Hard.</summary>
    public UIGroup[] DificultyText = [];

    public UIGroup? DifficultyMenuGroup;

    private Routine? difficultyFade;

    private static Data Profile => DataManager.StoredData;

    private PagedScrollView Pages =>
        scrollViewObject?.GetComponent<PagedScrollView>() ?? throw new InvalidOperationException("The faction screen has no paged scroll view.");

    private UIGroup ScrollGroup =>
        scrollViewObject?.GetComponent<UIGroup>() ?? throw new InvalidOperationException("The faction scroll view carries no UI group.");

    private UIGroup MenuGroup => DifficultyMenuGroup ?? throw new InvalidOperationException("The faction screen has no difficulty menu.");

    private IReadOnlyList<SceneObject> Cards => Pages.Content?.SceneObject.Children ?? [];

    public void OnBackPressed()
    {
        if (MenuGroup.Alpha > 0.1f) StartRoutine(fadeOutDifficultyMenu());
        else StartRoutine(FadeOutFactions());
    }

    public void OnPlayPressed()
    {
        var i = Pages.CurrentPage;
        if (!IsUnlocked(i))
        {
            notification?.ShowNotification(LockedNotice);
            return;
        }

        var cards = Cards;
        if (i + 1 < cards.Count)
        {
            Profile.factionToUnlock = cards[i + 1].Name;
            Profile.factionToUnlockIdx = i + 1;
        }
        else
        {
            Profile.factionToUnlock = "";
        }
        DataManager.Instance.Save();
        DataManager.Instance.Delete(GameplayState.SaveGameRecord);

        SetData("factionName", cards[i].Name);
        SetData("startTime", Time.RealtimeSinceStartup);
        TransitionTo(FactionSelectStateTransitions.Gameplay);
    }

    public void OnFactionSelected()
    {
        if (!IsUnlocked(Pages.CurrentPage)) notification?.ShowNotification(LockedNotice);
        else StartRoutine(fadeInDifficultyMenu());
    }

    /// <summary>For the slider's value-changed event; the value the slider is set to by the screen itself is ignored.</summary>
    public void OnDifficulty(float value)
    {
        if (value != Profile.difficulty) SetDifficulty(value);
    }

    // A profile that knows fewer houses than there are cards is grown before the screen is shown; a fresh one has
    // only the first house playable.
    protected override void Awake()
    {
        var count = Cards.Count;
        var crowns = Profile.unlockedFactions;
        if (crowns is not null && crowns.Length >= count) return;

        var grown = new int[count];
        if (crowns is { Length: > 0 }) Array.Copy(crowns, grown, crowns.Length);
        else if (count > 0) grown[0] = CrownsToUnlock;
        Profile.unlockedFactions = grown;
        DataManager.Instance.Save();
    }

    protected override void Start() => scrollViewObject?.Children.FirstOrDefault()?.GetComponent<UIRect>()?.FillParent();

    protected override void OnStateEnter()
    {
        StartRoutine(FadeInFactions());
        SetDifficulty(-1);
    }

    protected override void OnStateUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) OnBackPressed();
    }

    protected override void OnStateExit() => SetButtonsInteractable(false);

    private bool IsUnlocked(int card) => Profile.unlockedFactions![card] >= CrownsToUnlock;

    private void SetDifficulty(float difficulty)
    {
        if (difficulty < 0 || float.IsNaN(difficulty)) difficulty = Profile.difficulty;
        StopRoutine(difficultyFade);
        difficultyFade = StartRoutine(lerpDifficultySlider(Profile.difficulty, difficulty));
        Profile.difficulty = (int)difficulty;
        if (DifficultySlider is not null) DifficultySlider.Value = difficulty;
    }

    private IEnumerator FadeInFactions()
    {
        var cards = Cards;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i].GetComponent<FactionCard>();
            if (card is null) continue;
            if (IsUnlocked(i))
            {
                card.Unlock();
            }
            else
            {
                card.SetDragonEggs(Profile.unlockedFactions![i]);
                // Victories with the house before this one earn its crowns; the first card names itself.
                card.PreviousHouseName(cards[Math.Max(i - 1, 0)].Name);
            }
        }

        var pages = Pages;
        var group = ScrollGroup;
        for (var t = 0f; t < 1;)
        {
            t += 0.5f * Time.DeltaTime;
            group.Alpha = Mathf.Lerp(0, 1, t);
            if (scrollCurve is not null) pages.HorizontalNormalizedPosition = scrollCurve.Evaluate(t);
            yield return null;
        }

        group.BlocksTouches = true;
        group.Interactable = true;
        pages.Enabled = true;
        SetButtonsActive(true);
        SetButtonsInteractable(true);
        var colour = Color.White;
        for (var t = 0f; t < 1;)
        {
            t += 2 * Time.DeltaTime;
            colour = colour.WithAlpha(Mathf.Lerp(0, 1, t));
            if (beginButtonSprite is not null) beginButtonSprite.Color = colour;
            if (backButtonSprite is not null) backButtonSprite.Color = colour;
            yield return null;
        }
    }

    private IEnumerator FadeOutFactions()
    {
        var pages = Pages;
        var group = ScrollGroup;
        group.BlocksTouches = false;
        group.Interactable = false;
        MenuGroup.BlocksTouches = false;
        MenuGroup.Interactable = false;
        SetButtonsInteractable(false);
        var start = pages.HorizontalNormalizedPosition;
        var colour = Color.White;
        for (var t = 0f; t < 1;)
        {
            t += 2 * Time.DeltaTime;
            var alpha = Mathf.Lerp(1, 0, t);
            // The buttons take the colour before it changes, so they trail the scroll view by one frame.
            if (backButtonSprite is not null) backButtonSprite.Color = colour;
            if (beginButtonSprite is not null) beginButtonSprite.Color = colour;
            colour = colour.WithAlpha(alpha);
            group.Alpha = alpha;
            pages.HorizontalNormalizedPosition = Mathf.Lerp(start, 0.5f, t);
            yield return null;
        }

        SetButtonsActive(false);
        TransitionTo(FactionSelectStateTransitions.MainMenu);
    }

    private IEnumerator fadeInDifficultyMenu()
    {
        var menu = MenuGroup;
        menu.Interactable = true;
        menu.BlocksTouches = true;
        for (var t = 0f; t < 1;)
        {
            t += Time.DeltaTime;
            menu.Alpha = t;
            yield return null;
        }
    }

    private IEnumerator fadeOutDifficultyMenu()
    {
        var menu = MenuGroup;
        menu.Interactable = false;
        menu.BlocksTouches = false;
        for (var t = 1f; t > 0;)
        {
            t -= 2 * Time.DeltaTime;
            menu.Alpha = t;
            yield return null;
        }
    }

    // The chosen label brightens from 0.25 to full, the one it was chosen over fades from full towards 0.2, and the
    // third stays dim at 0.25.
    private IEnumerator lerpDifficultySlider(float from, float to)
    {
        for (var t = 0f; t <= 0.8f;)
        {
            t += Time.DeltaTime;
            switch ((int)to)
            {
                case 0:
                    setEasyText(t + 0.25f);
                    setMediumText(1 - t);
                    setHardText(0.25f);
                    break;
                case 1 when from == 0:
                    setEasyText(1 - t);
                    setMediumText(t + 0.25f);
                    setHardText(0.25f);
                    break;
                case 1:
                    setEasyText(0.25f);
                    setMediumText(t + 0.25f);
                    setHardText(1 - t);
                    break;
                case 2:
                    setEasyText(0.25f);
                    setMediumText(1 - t);
                    setHardText(t + 0.25f);
                    break;
            }
            yield return null;
        }
        difficultyFade = null;
    }

    private void setEasyText(float alpha) => DificultyText[0].Alpha = alpha;

    private void setMediumText(float alpha) => DificultyText[1].Alpha = alpha;

    private void setHardText(float alpha) => DificultyText[2].Alpha = alpha;

    private void SetButtonsActive(bool active)
    {
        beginButtonSprite?.SceneObject.SetActive(active);
        backButtonSprite?.SceneObject.SetActive(active);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (beginButtonSprite?.GetComponent<Button>() is { } begin) begin.Interactable = interactable;
        if (backButtonSprite?.GetComponent<Button>() is { } back) back.Interactable = interactable;
    }
}
