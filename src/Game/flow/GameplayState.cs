using System.Globalization;
using Assets.Velk.Utilities;
using VELK;
using VELK.UState;

/// <summary>
/// The match screen. Entering it sets the match up two frames later (every object of the freshly loaded scene has
/// started by then): the player's house and difficulty, a saved match restored when the main menu handed one over,
/// a human controller for the player's house and a computer one for every other house but the rebels. It owns the
/// match clock <see cref="provinceTime"/>, autosaves every 60 s of game time, and ends the match in defeat or in
/// victory, which awards crowns towards the next house.
/// </summary>
public class GameplayState : State
{
    public const string SaveGameRecord = "save_game";

    private const string RebelsName = "Rebels";
    private const float AutosaveInterval = 60f;

    /// <summary>
    /// The match clock that scales province production: 0 while a new match waits for the player's first capture,
    /// 1 from then on (at once for a resumed match).
    /// </summary>
    public static float provinceTime;

    /// <summary>Parent of the houses' objects, one <see cref="GreatHouse"/> each, the rebels included; riders hang under their house.</summary>
    public SceneObject? greatHouseContainer;

    public Material? redirectMaterial;

    /// <summary>The map camera; carries the <see cref="CameraPan"/>.</summary>
    public Camera? mainCamera;

    public SceneObject? defeatScreen;

    public SceneObject? victoryScreen;

    /// <summary>The victory message; its authored text is a format with {0} = the house just unlocked.</summary>
    public UIText? victoryHouseUnlocked;

    public Image? victoryHouseSigil;

    /// <summary>One sigil per house, picked by a name that contains the house's name.</summary>
    public Sprite[] sigils = [];

    /// <summary>The crown icon, shown when crowns were earned but the house is not unlocked yet.</summary>
    public Sprite? dragonEgg;

    /// <summary>Crossed swords played where the player wins a province; carries an <see cref="Animator"/>.</summary>
    public SceneObject? swordsAnimated;

    public MessageNotification? notification;

    /// <summary>Parent of every province object.</summary>
    public SceneObject? provinces;

    public Animator? autosaveAnimator;

    public ForceController? forceController;

    /// <summary>The hint panel shown once after the first capture.</summary>
    public UIGroup? moreInfo;

    /// <summary>The hint placed on the player's starting seat in a new match.</summary>
    public SceneObject? miniTutorial;

    public OptionsController? optionsController;

    private static readonly Dictionary<Difficulty, Vector2> dificultyAIUpdateRange = new()
    {
        [Difficulty.Easy] = new Vector2(6, 10),
        [Difficulty.Medium] = new Vector2(4, 6),
        [Difficulty.Hard] = new Vector2(1, 4),
    };

    private string? humanHouseName;

    private Action? restoreRedirects;

    private Ticker? autosaveTicker;

    private Difficulty difficulty = Difficulty.Easy;

    // While the houses eliminated before a save are marked again, their defeats are old news.
    private bool remarkingEliminatedHouses;

    private SceneObject Houses => greatHouseContainer ?? throw new InvalidOperationException("The match has no house container.");

    private SceneObject ProvinceObjects => provinces ?? throw new InvalidOperationException("The match has no province container.");

    /// <summary>Called by a house's controller once it has been defeated.</summary>
    public virtual void PlayerDefeated(Player player)
    {
        if (player is HumanPlayer)
        {
            Defeat();
            return;
        }

        if (!remarkingEliminatedHouses)
        {
            notification?.ShowNotification(string.Format(CultureInfo.InvariantCulture, "{0} has been defeated", player.houseControlled?.houseName));
        }
        foreach (var house in Houses.Children)
        {
            var opponent = ComponentCache.Get<AIPlayer>(house);
            if (opponent is not null && !opponent.Defeated) return;
        }

        Victory();
        if (autosaveTicker is not null) autosaveTicker.Enabled = false;
        DataManager.Instance.Delete(SaveGameRecord);
    }

    /// <summary>Called by the human player for every province its house wins; the first one starts the match clock.</summary>
    public virtual void HumanPlayerWonProvince(Province p)
    {
        if (provinceTime < 1) StartRoutine(ShowMoreInfo());
        provinceTime = 1;
        if (swordsAnimated is null) return;
        swordsAnimated.Position = new Vector3(p.Position.X, p.Position.Y, swordsAnimated.Position.Z);
        swordsAnimated.GetComponent<Animator>()?.SetTrigger("Play");
    }

    public void OnHomePressed() => TransitionTo(GameplayStateTransitions.MainMenu);

    public void OnExitPressed()
    {
        SaveGame();
        OnHomePressed();
    }

    /// <summary>Stores the running match as the saved match, replacing the one before.</summary>
    public void SaveGame()
    {
        var record = new SaveGameData();
        foreach (var child in ProvinceObjects.Children)
        {
            var province = ComponentCache.Get<Province>(child);
            if (province is not null) record.provinces.Add(province.Data);
        }

        foreach (var house in Houses.Children)
        {
            var human = ComponentCache.Get<HumanPlayer>(house);
            if (human is not null) record.humanRedirects = human.GetData();
            // Only riders in use hang under their house; the house's redirect-line object carries no RiderMove.
            foreach (var child in house.Children)
            {
                var move = ComponentCache.Get<RiderMove>(child);
                if (move is null) continue;
                var rider = new RiderData();
                move.GetData(ref rider);
                ComponentCache.Get<RiderTroops>(child)?.GetData(ref rider);
                record.riders.Add(rider);
            }
        }

        record.humanHouseName = humanHouseName ?? "";
        record.difficulty = (int)difficulty;
        DataManager.Instance.Save(SaveGameRecord, record);
    }

    protected override void OnStateEnter()
    {
        provinceTime = 0;
        autosaveTicker = new Ticker(Autosave, AutosaveInterval);
        StartRoutine(StartGame());
    }

    protected override void OnStateUpdate() => autosaveTicker?.Update(Time.DeltaTime);

    protected override void OnStateExit()
    {
    }

    private IEnumerator StartGame()
    {
        yield return null;
        yield return null;

        var profile = DataManager.StoredData;
        optionsController?.Init(profile.IsSFXEnabled, profile.IsMusicEnabled);

        // Every way into the match stores the request time; a missing one costs only the log line.
        if (this["startTime"] is float startTime)
        {
            Log.Message("loading time " + (Time.RealtimeSinceStartup - startTime).ToString(CultureInfo.InvariantCulture));
        }
        RemoveData("startTime");

        var saveGame = this[SaveGameRecord] as SaveGameData;
        RemoveData(SaveGameRecord);

        string? chosenHouse;
        difficulty = (Difficulty)profile.difficulty;
        if (saveGame is not null)
        {
            provinceTime = 1;
            chosenHouse = saveGame.humanHouseName;
            difficulty = (Difficulty)saveGame.difficulty;
            LoadGame(saveGame);
            miniTutorial = null;
        }
        else
        {
            chosenHouse = this["factionName"] as string;
            RemoveData("factionName");
        }

        AssignHumanAndAI(chosenHouse, difficulty);
        restoreRedirects?.Invoke();
        if (saveGame is not null) MarkEliminatedHouses();
    }

    private void AssignHumanAndAI(string? factionName, Difficulty difficulty)
    {
        humanHouseName = factionName;
        foreach (var houseObject in Houses.Children)
        {
            if (houseObject.Name == RebelsName) continue;
            var house = houseObject.GetComponent<GreatHouse>();
            if (houseObject.Name == humanHouseName)
            {
                var human = houseObject.AddComponent<HumanPlayer>();
                human.gameplay = this;
                human.houseControlled = house;
                human.redirectLineMaterial = redirectMaterial;
                var seat = house?.startingSeat?.SceneObject.Position;
                if (seat is { } camTarget && mainCamera is not null)
                {
                    var cameraPosition = mainCamera.SceneObject.Position;
                    mainCamera.GetComponent<CameraPan>()?.SetPosition(new Vector3(camTarget.X, camTarget.Y, cameraPosition.Z));
                }
                if (forceController is not null) forceController.player = human;
                if (miniTutorial is not null)
                {
                    human.miniTutorial = miniTutorial;
                    miniTutorial.SetActive(true);
                    if (seat is { } hint) miniTutorial.Position = new Vector3(hint.X, hint.Y, miniTutorial.Position.Z);
                }
            }
            else
            {
                var opponent = houseObject.AddComponent<AIPlayer>();
                opponent.gameplay = this;
                opponent.houseControlled = house;
                opponent.playerName = "Easy AI";
                opponent.AITickRange = dificultyAIUpdateRange[difficulty];
            }
        }
    }

    // A house that owned nothing at the save was defeated then, or was about to be; its defeat test runs again.
    private void MarkEliminatedHouses()
    {
        remarkingEliminatedHouses = true;
        try
        {
            foreach (var houseObject in Houses.Children)
            {
                var house = houseObject.GetComponent<GreatHouse>();
                var opponent = houseObject.GetComponent<AIPlayer>();
                if (house is not null && house.ownedProvinces.Count == 0 && opponent is not null) opponent.CheckDefeat();
            }
        }
        finally
        {
            remarkingEliminatedHouses = false;
        }
    }

    private void LoadGame(SaveGameData saveData)
    {
        var houses = new Dictionary<int, GreatHouse>();
        foreach (var child in Houses.Children)
        {
            var house = child.GetComponent<GreatHouse>();
            if (house is not null) houses[house.HouseId] = house;
        }

        var provincesCache = new Dictionary<int, Province>();
        foreach (var child in ProvinceObjects.Children)
        {
            var province = ComponentCache.Get<Province>(child);
            if (province is null) continue;
            var saved = saveData.GetProvinceById(province.Id);
            province.Data = saved;
            province.Owner = houses[saved.ownerId];
            provincesCache[province.Id] = province;
        }

        restoreRedirects = () =>
        {
            foreach (var child in Houses.Children)
            {
                ComponentCache.Get<HumanPlayer>(child)?.SetData(saveData.humanRedirects, provincesCache);
            }
        };

        foreach (var saved in saveData.riders)
        {
            var house = houses[saved.ownerId];
            var rider = house.GetRider();
            var troops = rider is null ? null : ComponentCache.Get<RiderTroops>(rider);
            if (troops is null) continue;
            var depth = house.rider?.Position.Z ?? 0f;
            var target = provincesCache[saved.targetProvinceId];

            // The hop starts again from its beginning with the pool's reset speed; the house's own speed, set with
            // the owner below, applies from the next hop on.
            troops.RiderMove.SceneObject.Position = new Vector3(saved.initialX, saved.initialY, depth);
            troops.RiderMove.Move(target);
            troops.SetTroops(saved.troopsAmount);
            troops.SetOwner(house);
            troops.Destination = provincesCache[saved.destinationProvinceId];
            troops.Route = GPS.CreateRouteId(target, troops.Destination);
        }
    }

    private void Defeat()
    {
        defeatScreen?.SetActive(true);
        if (autosaveTicker is not null) autosaveTicker.Enabled = false;
        DataManager.Instance.Delete(SaveGameRecord);
    }

    private void Victory()
    {
        victoryScreen?.SetActive(true);
        var profile = DataManager.StoredData;
        var factionToUnlock = profile.factionToUnlock;
        if (string.IsNullOrEmpty(factionToUnlock))
        {
            if (victoryHouseUnlocked is not null) victoryHouseUnlocked.Text = "Congratulations\nYou won!";
            return;
        }

        victoryHouseSigil?.SceneObject.SetActive(true);
        var slot = CrownSlot(profile);
        var crowns = profile.unlockedFactions![slot];
        var earned = profile.difficulty + 1;
        if (crowns + earned >= 3)
        {
            if (victoryHouseUnlocked is not null)
            {
                victoryHouseUnlocked.Text = string.Format(CultureInfo.InvariantCulture, victoryHouseUnlocked.Text, factionToUnlock);
            }
            var sigil = sigils.FirstOrDefault(s => s.Name.ToLowerInvariant().Contains(factionToUnlock.ToLowerInvariant(), StringComparison.Ordinal));
            if (sigil is not null && victoryHouseSigil is not null) victoryHouseSigil.Sprite = sigil;
        }
        else
        {
            if (victoryHouseUnlocked is not null)
            {
                victoryHouseUnlocked.Text = string.Format(CultureInfo.InvariantCulture, "Earned {0} crown(s) towards {1}", earned, factionToUnlock);
            }
            if (victoryHouseSigil is not null) victoryHouseSigil.Sprite = dragonEgg;
        }

        profile.unlockedFactions[slot] += earned;
        DataManager.Instance.Save();
    }

    // A resumed match never passes the faction screen that sizes the crown list, so a profile edited or damaged
    // on disk may not reach the house to unlock: the list grows (keeping its counts) instead of failing the victory.
    private static int CrownSlot(Data profile)
    {
        var slot = Math.Max(0, profile.factionToUnlockIdx);
        var crowns = profile.unlockedFactions ?? [];
        if (crowns.Length <= slot) Array.Resize(ref crowns, slot + 1);
        profile.unlockedFactions = crowns;
        profile.factionToUnlockIdx = slot;
        return slot;
    }

    private void Autosave()
    {
        autosaveAnimator?.SetTrigger("Show");
        SaveGame();
    }

    private IEnumerator ShowMoreInfo()
    {
        if (moreInfo is null) yield break;
        moreInfo.Alpha = 0;
        moreInfo.SceneObject.SetActive(true);
        for (var t = 0f; t < 1;)
        {
            t += Time.DeltaTime;
            moreInfo.Alpha = Math.Clamp(t, 0, 1);
            yield return null;
        }
        yield return new WaitForSeconds(4);
        for (var t = 0f; t < 1;)
        {
            t += Time.DeltaTime;
            moreInfo.Alpha = 1 - Math.Clamp(t, 0, 1);
            yield return null;
        }
        moreInfo.SceneObject.SetActive(false);
    }
}
