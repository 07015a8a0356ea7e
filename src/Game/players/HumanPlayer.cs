using Assets.Velk.Utilities;

/// <summary>
/// The controller of the house the local player commands. A tap or long press on an own province selects it; the
/// next touch on a province sends troops there, or, when a long press has set the mark, sets up or stops a redirect
/// stream from the selected province. Touches on the interface are ignored; drags and pinches belong to the camera.
/// It also tells the match state of every province the house wins, which is how a new match starts running.
/// </summary>
public class HumanPlayer : Player
{
    private const float TERRITORY_HINT_HIGHLIGHT = 1f;
    private const float RestingTerritoryAlpha = 0.25f;

    /// <summary>Share of the selected province's troops that a send takes: 0.5 or 1.</summary>
    public float TroopSendModifier { get; set; } = 1f;

    /// <summary>The hint marker for the first order of a new match; none in a resumed one.</summary>
    public SceneObject? miniTutorial;

    private InputState currentState;

    private Province? selectedProvince;

    /// <summary>Set by every long press; cleared only on return to <see cref="InputState.Idle"/>.</summary>
    private bool longPress;

    private TapGestureRecognizer? tapRecognizer;

    private LongPressGestureRecognizer? longPressRecognizer;

    /// <summary>The input state, for the tests of the touch table.</summary>
    internal InputState CurrentState => currentState;

    public enum InputState
    {
        Idle = 0,
        OwnProvinceSelected = 1,
    }

    /// <summary>Whether the pointer, or the first finger when there are touches, is over an interface element.</summary>
    public static bool IsPointerOverUI() => EventSystem.Current.IsPointerOverUI();

    protected override void Awake()
    {
        base.Awake();
        showRedirectLines = true;
    }

    protected override void Start()
    {
        base.Start();
        // A press held long enough to be a long press is never also a tap: 0.25 s < 0.3 s.
        tapRecognizer = new TapGestureRecognizer { MaxDuration = 0.25f, MaxMovementCm = 1f };
        longPressRecognizer = new LongPressGestureRecognizer { MinPressDuration = 0.3f, AllowableMovementCm = 0.4f, RequiredTouchesCount = 1 };
        tapRecognizer.Recognized += OnTapGesture;
        longPressRecognizer.Recognized += OnLongPressGesture;
        Gestures.Add(tapRecognizer);
        Gestures.Add(longPressRecognizer);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (tapRecognizer is not null)
        {
            tapRecognizer.Recognized -= OnTapGesture;
            Gestures.Remove(tapRecognizer);
        }
        if (longPressRecognizer is not null)
        {
            longPressRecognizer.Recognized -= OnLongPressGesture;
            Gestures.Remove(longPressRecognizer);
        }
    }

    protected override void OnProvinceWon(Province p)
    {
        base.OnProvinceWon(p);
        gameplay?.HumanPlayerWonProvince(p);
    }

    protected override void OnProvinceLost(Province p)
    {
        base.OnProvinceLost(p);
        if (currentState == InputState.OwnProvinceSelected && selectedProvince?.Id == p.Id) ToIdle();
    }

    private void OnTapGesture(GestureRecognizer obj)
    {
        if (IsPointerOverUI()) return;
        OnPointerDown(obj.TouchLocation);
    }

    /// <summary>Sets the long-press mark before the touch is handled, so this touch and the next work on streams.</summary>
    private void OnLongPressGesture(GestureRecognizer obj)
    {
        if (IsPointerOverUI()) return;
        longPress = true;
        OnPointerDown(obj.TouchLocation);
    }

    /// <summary>The input state machine, fed with the screen position of a recognised tap or long press.</summary>
    private void OnPointerDown(Vector2 position)
    {
        if (ProvinceAt(position) is not { } p) return;

        if (currentState == InputState.OwnProvinceSelected)
        {
            var s = selectedProvince!;
            if (miniTutorial is not null)
            {
                miniTutorial.SetActive(false);
                miniTutorial = null;
            }

            if (longPress)
            {
                // Touching the source itself, or any province that is not its neighbour, stops its stream.
                if (p.IsBorderingProvince(s)) RedirectTroops(s, p);
                else StopRedirect(s);
            }
            else if (p.Id != s.Id)
            {
                s.SendTroopsTo(p, (int)(TroopSendModifier * s.Troops), null);
            }
            ToIdle();
            return;
        }

        if (p.Owner.HouseId != houseControlled?.HouseId)
        {
            AudioPlayer.Instance?.PlaySound(AudioPlayer.AudioName.ProvinceClickDenied);
            return;
        }

        selectedProvince = p;
        p.TweenTerritoryAlphaTo(TERRITORY_HINT_HIGHLIGHT);
        currentState = InputState.OwnProvinceSelected;
        AudioPlayer.Instance?.PlaySound(AudioPlayer.AudioName.ProvinceClick);
        // Point the first-order hint at a target next to the selection.
        if (miniTutorial is not null && p.borderingProvinces.Length > 0)
        {
            var target = p.borderingProvinces[0].SceneObject.Position;
            miniTutorial.Position = new Vector3(target.X, target.Y, miniTutorial.Position.Z);
        }
    }

    /// <summary>The province whose shape lies under a screen position, as the map camera sees it.</summary>
    private static Province? ProvinceAt(Vector2 position)
    {
        if (Camera.Main is not { } camera) return null;
        var world = camera.ScreenToWorldPoint(new Vector3(position, 0));
        var shape = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        return shape is null ? null : ComponentCache.Get<Province>(shape.SceneObject);
    }

    private void ToIdle()
    {
        longPress = false;
        selectedProvince?.TweenTerritoryAlphaTo(RestingTerritoryAlpha);
        currentState = InputState.Idle;
    }
}
