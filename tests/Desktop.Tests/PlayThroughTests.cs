/*
 * Plays one long session through the real window and checks it both by game state and by
 * screenshots. The single test goes from the main menu through house and difficulty choice into a
 * match, then to the options, a save, a resume and a second exit. Its helpers run in a fixed
 * order, since they share the running game: the rider takes a province that a stream later starts
 * from, and the camera stays where the look around left it. Screen points are therefore worked out
 * anew from scene objects at the time of a click. The pixel helpers at the end count colours or
 * differences within an area.
 */
using VELK;
using VELK.UState;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The whole game in the window, played with the mouse through the window's input as a player plays it: the
/// real scenes on the real map, from the splash to a match and out and back in. Every screen is photographed
/// into the test output (screenshots/play-through) and checked by its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayThroughTests(WindowFixture window, ITestOutputHelper output)
{
    // The stream lines' warm gold (the match scene's stream colour).
    private static readonly Color StreamGold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// Read once from the game's own content; the expected order of the cards and the house colours
    /// looked for in screenshots come from it.
    /// </summary>
    private static readonly MapDefinition Map = GameContent.Load().LoadMap();

    [Fact]
    public void A_match_chosen_and_played_with_the_mouse_pauses_mutes_saves_on_leaving_and_resumes_as_it_was()
    {
        using var game = new GameSession(window, "play-through");
        output.WriteLine($"Screenshots: {game.ScreenshotFolder}");

        game.WaitFor<MainMenuState>("on the main menu");
        // Being in the menu state is not enough, because the button takes clicks only once it is
        // interactable.
        game.RunUntil(() => GameSession.ButtonNamed("New Game").IsInteractable, "the menu faded in");
        var menu = game.Screenshot("01-main-menu");
        AssertDrawn(menu);
        Assert.True(HousesShown(menu, (0, 0, menu.Width, menu.Height)).Count >= 3, "the title art shows fewer than three houses' colours");

        ChooseBrennAtEasy(game);

        game.RunUntil(() => game.IsLoading, "behind the loading screen");
        game.Run(0.3f);
        AssertDrawn(game.Screenshot("06-loading"));

        var match = game.WaitFor<GameplayState>("in the match");
        // Keyed by house name, so a duplicate name would throw here.
        var houses = match.greatHouseContainer!.Children.Select(c => c.GetComponent<GreatHouse>()!).ToDictionary(h => h.houseName);
        var brenn = houses["Brenn"];
        var human = brenn.GetComponent<HumanPlayer>()!;
        var opening = game.Screenshot("07-match");
        AssertDrawn(opening);
        // Borders are matched at the full shade of the house's border colour, and more than 300
        // such pixels must show across the whole screen.
        Assert.True(opening.Count((0, 0, opening.Width, opening.Height), p => Pixels.IsShadeOf(p, brenn.borderMaterial!.Color, shade: 1)) > 300, "Brenn's borders are not drawn");
        Assert.True(opening.Count((0, 0, opening.Width, opening.Height), p => Pixels.IsShadeOf(p, houses["Rebels"].borderMaterial!.Color, shade: 1)) > 300, "the rebels' borders are not drawn");

        var (seat, taken) = SendRiderToRebels(game, brenn);
        LookAround(game);
        ChooseTheShare(game, human, match.forceController!);
        var streams = SetUpStreams(game, human, seat, taken);

        game.Press("Options Button");
        // Opening the options stops game time, which the resume and leave buttons below must set
        // back to 1.
        Assert.Equal(0f, Time.TimeScale);
        var options = match.optionsController!;
        Assert.True(options.optionsPanel!.ActiveSelf);
        var optionsShot = game.Screenshot("13-options");
        AssertDrawn(optionsShot);
        game.Mouse.Click(GameSession.CentreOf(options.SFXToggle!));
        game.Mouse.Click(GameSession.CentreOf(options.MusicToggle!));
        var music = SceneManager.FindFirst<MusicPlayer>()!.GetComponent<SoundEmitter>()!;
        // The two switches work differently: effects are muted in the audio player, while the
        // music's own emitter drops to volume 0.
        Assert.Equal((true, 0f), (AudioPlayer.Instance!.isMuted(), music.Volume));
        var mutedShot = game.Screenshot("14-options-muted");
        foreach (var toggle in new[] { options.SFXToggle!, options.MusicToggle! })
        {
            // The toggle's look is judged by comparing its box before and after the clicks; more
            // than 200 pixels must have changed.
            var box = Area(toggle.Rect.ScreenRect);
            Assert.True(Differing(optionsShot, mutedShot, box) > 200, $"{toggle.SceneObject.Name} does not look switched off");
        }

        game.Press("Resume");
        Assert.Equal(1f, Time.TimeScale);
        game.Mouse.Click(GameSession.ScreenPointOf(seat.SceneObject));
        // The click on the seat just before would be a chance for an effect to sound; with effects
        // muted, no pooled source found may be playing.
        Assert.DoesNotContain(SceneManager.FindAll<AudioSourcePoolObject>(), e => e.GetComponent<SoundEmitter>()!.IsPlaying);
        game.Mouse.Click(GameSession.ScreenPointOf(seat.SceneObject));

        game.Press("Options Button");
        // Taken while the options hold time at 0, so troops and riders cannot move on between this
        // snapshot and the save it is compared with.
        var left = MatchSnapshot.Of(match);
        game.Press("Save and Leave");
        Assert.Equal(1f, Time.TimeScale);
        game.WaitFor<MainMenuState>("back on the main menu after leaving");
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "save_game.dat")));
        var record = DataManager.Instance.Load<SaveGameData>(GameplayState.SaveGameRecord)!;
        // The save is checked against the match that was left, and further down the resumed match
        // against the save, so a mismatch shows which half of the round trip lost something.
        left.AssertSameAs(MatchSnapshot.Of(record));
        var profile = DataManager.Instance.Load<Data>("data")!;
        Assert.Equal((false, false), (profile.IsSFXEnabled, profile.IsMusicEnabled));

        game.Press("Resume");
        // Stops as soon as the houses have their players, still ahead of the wait for the loading
        // screen below. Waiting longer first would let the match run on and differ from the
        // record.
        game.RunUntil(() => game.CurrentState is GameplayState g && IsSetUp(g), "in the resumed match");
        var resumed = (GameplayState)game.CurrentState!;
        MatchSnapshot.Of(record).AssertSameAs(MatchSnapshot.Of(resumed));
        Assert.Equal((1f, true), (GameplayState.provinceTime, AudioPlayer.Instance!.isMuted()));

        game.WaitFor<GameplayState>("past the loading screen of the resumed match");
        var again = game.Screenshot("15-resumed");
        AssertDrawn(again);
        Assert.True(again.Count((0, 0, again.Width, again.Height), p => Pixels.IsShadeOf(p, brenn.borderMaterial!.Color, shade: 1)) > 300, "Brenn's borders are not drawn after resuming");
        // The provinces in streams belong to the match that was left, so their counterparts are
        // looked up by name in the resumed one.
        Province Resumed(Province p) => resumed.provinces!.FindChild(p.Name)!.GetComponent<Province>()!;
        foreach (var (from, to) in streams)
        {
            Assert.True(GoldAlong(again, Resumed(from), Resumed(to)) > 40, $"the stream {from.Name} → {to.Name} is not drawn after resuming");
        }

        var saved = Path.Combine(game.DataDirectory, "save_game.dat");
        // The earlier save is removed first; otherwise the file's existence would not prove that
        // the exit button wrote it.
        File.Delete(saved);
        game.Press("Exit Button");
        game.WaitFor<MainMenuState>("back on the main menu by the exit button");
        Assert.True(File.Exists(saved), "the exit button did not save the match");

        // Checked last, so that errors logged on any screen of the session fail the test.
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }

    /// <summary>New Game, the cards (Brenn open, the rest locked with their crowns), Choose and the slider back to Easy.</summary>
    private static void ChooseBrennAtEasy(GameSession game)
    {
        game.Press("New Game");
        var factions = game.WaitFor<FactionSelectState>("on the faction screen");
        game.RunUntil(() => GameSession.ButtonNamed("Choose").IsInteractable, "the cards faded in");
        game.Run(0.6f);

        var pages = factions.scrollViewObject!.GetComponent<PagedScrollView>()!;
        var cards = pages.Content!.SceneObject.Children.Select(c => c.GetComponent<FactionCard>()!).ToList();
        // The cards follow the map's order with the rebels left out, which is what lets the code
        // below take index 0 as Brenn and index 1 as Kelmarch.
        Assert.Equal(Map.houses.Where(h => h.name != MapLoader.RebelsName).Select(h => h.name), cards.Select(c => c.SceneObject.Name));
        Assert.False(cards[0].lockPanel!.ActiveSelf);
        // A card counts as locked when its lock panel is active and none of its crowns shows the
        // unlocked sprite.
        Assert.All(cards.Skip(1), c => Assert.True(c.lockPanel!.ActiveSelf && c.eggs.All(e => e.Sprite != c.unlockedEgg), $"{c.SceneObject.Name} is not locked without crowns"));

        var open = game.Screenshot("02-faction-brenn");
        AssertDrawn(open);
        Assert.Contains("Brenn", HousesShown(open, CardArea(cards[0])));

        // Dragging 260 pixels to the left brings in the next page. The page number and the
        // pictures are checked after the snap has ended, when the cards stand still.
        game.Mouse.Drag(GameSession.CentreOf(pages), GameSession.CentreOf(pages) - new Vector2(260, 0));
        game.RunUntil(() => !pages.IsSnapping, "the cards snapped to a page");
        Assert.Equal(1, pages.CurrentPage);
        var locked = game.Screenshot("03-faction-kelmarch-locked");
        var kelmarch = cards[1];
        Assert.Contains("Kelmarch", HousesShown(locked, CardArea(kelmarch)));
        var padlock = Area(kelmarch.lockPanel!.FindChild("Padlock")!.GetComponent<UIRect>()!.ScreenRect);
        Assert.True(locked.Count(padlock, p => Pixels.IsHueOf(p, new Color(0.85f, 0.65f, 0.2f), hueDegrees: 15, saturationShare: 0.5f)) > 400, "the padlock is not drawn");
        foreach (var crown in kelmarch.eggs)
        {
            var box = Area(crown.Rect.ScreenRect);
            // A pixel counts as lit when its channels add up to more than 150: a grey of 51 each
            // gives 153 and counts, one of 50 gives 150 and does not. The crown needs more than 40
            // of them.
            Assert.True(locked.Count(box, p => p.R + p.G + p.B > 150) > 40, $"{crown.SceneObject.Name} of the locked card is not drawn");
        }

        game.Press("Previous");
        // Waits for the page and for the end of the snap, so that Choose is pressed with Brenn's
        // card at rest.
        game.RunUntil(() => pages.CurrentPage == 0 && !pages.IsSnapping, "back on Brenn's card");
        game.Press("Choose");
        var menu = factions.DifficultyMenuGroup!;
        game.RunUntil(() => menu.Alpha >= 1, "the difficulty menu faded in");

        var slider = factions.DifficultySlider!;
        var track = slider.Rect.ScreenRect;
        // Dragging the handle to the middle of the track must store difficulty 1, and the click 8
        // pixels from the left end must bring back 0, the level the match is then played at.
        game.Mouse.Drag(slider.HandleRect!.ScreenRect.Center, track.Center);
        Assert.Equal(1, DataManager.StoredData.difficulty);
        game.Run(1);
        AssertDrawn(game.Screenshot("04-difficulty-medium"));
        game.Mouse.Click(new Vector2(track.X + 8, track.Center.Y));
        Assert.Equal(0, DataManager.StoredData.difficulty);
        game.Run(1);
        AssertDrawn(game.Screenshot("05-difficulty-easy"));

        game.Press("Play");
    }

    /// <summary>A click on the seat and one on its weakest rebel neighbour send a rider there, which takes it.</summary>
    private static (Province Seat, Province Taken) SendRiderToRebels(GameSession game, GreatHouse brenn)
    {
        var seat = brenn.startingSeat!;
        // Clickability is part of the choice because the order is given by a real click on the
        // map. First throws if no rebel neighbour qualifies.
        var target = seat.borderingProvinces.Where(p => p.Owner.houseName == MapLoader.RebelsName && IsClickable(p)).OrderBy(p => p.Troops).First();
        // Read before the clicks, since sending at the full share empties the seat: the rider must
        // carry this number and the seat must be left with 0.
        var troops = seat.Troops;

        game.Mouse.Click(GameSession.ScreenPointOf(seat.SceneObject));
        game.Run(0.4f);
        var selected = game.Screenshot("08-seat-selected");
        var (x, y) = ((int)GameSession.ScreenPointOf(seat.SceneObject).X, (int)GameSession.ScreenPointOf(seat.SceneObject).Y);
        // The strip is 100 by 30 pixels and starts 14 below the seat's point, so over 1000 of its
        // 3000 pixels must show the house colour at 0.6 of its brightness.
        Assert.True(selected.Count((x - 50, y + 14, 100, 30), p => Pixels.IsShadeOf(p, brenn.houseColor, shade: 0.6f)) > 1000, "the selected seat does not light up in Brenn's colour");

        game.Mouse.Click(GameSession.ScreenPointOf(target.SceneObject));
        // Children without a rider component give null, which OfType drops; Single then demands
        // exactly one rider.
        var rider = brenn.SceneObject.Children.Select(c => c.GetComponent<RiderTroops>()).OfType<RiderTroops>().Single();
        Assert.Equal((target.Id, troops, 0), (rider.Destination!.Id, rider.Size, seat.Troops));

        game.Run(0.4f);
        var riding = game.Screenshot("09-rider");
        var at = GameSession.ScreenPointOf(rider.SceneObject);
        // The flag is looked for in a box that ends at the rider's point and reaches 60 pixels up
        // from it.
        Assert.True(riding.Count(((int)at.X - 30, (int)at.Y - 60, 70, 60), p => Pixels.IsHueOf(p, brenn.houseColor)) > 60, "the rider's flag is not drawn");

        game.RunUntil(() => target.Owner.HouseId == brenn.HouseId, $"{target.Name} taken");
        return (seat, target);
    }

    /// <summary>The wheel zooms the map out and a drag on it moves the camera.</summary>
    private static void LookAround(GameSession game)
    {
        var camera = Camera.Main!;
        // Both values are copied before the input, as the starting point for the checks of the
        // zoom and of the drag.
        var (size, position) = (camera.OrthographicSize, camera.SceneObject.Position);
        var middle = new Vector2(DesktopHost.DefaultWidth / 2f, DesktopHost.DefaultHeight / 2f);
        game.Mouse.Wheel(middle, -3);
        game.Run(0.2f);
        Assert.True(camera.OrthographicSize > size, "the wheel did not zoom out");
        game.Mouse.Drag(middle, middle + new Vector2(-80, 40));
        game.Run(0.2f);
        Assert.NotEqual(position.X, camera.SceneObject.Position.X);
    }

    /// <summary>The half and full buttons choose the share a send takes; each keeps its glyph under the pointer.</summary>
    private static void ChooseTheShare(GameSession game, HumanPlayer human, ForceController share)
    {
        var full = share.full!;
        var glyph = Area(full.Rect.ScreenRect);
        // Photographed before the pointer reaches the full button, as the plain look to compare
        // with.
        var before = game.Screenshot("10-share-full");

        game.Mouse.Click(GameSession.CentreOf(share.half!));
        Assert.Equal(0.5f, human.TroopSendModifier);
        // Ends on the full button for two reasons: the share is back at 1 for the rest of the
        // match, and the pointer now rests on the glyph that is photographed next.
        game.Mouse.Click(GameSession.CentreOf(full));
        Assert.Equal(1f, human.TroopSendModifier);

        var hovered = game.Screenshot("10-share-full-under-the-pointer");
        // Less than a tenth of the box may differ; in a box of 40 by 40 pixels that means fewer
        // than 160.
        Assert.True(Differing(before, hovered, glyph) < glyph.Width * glyph.Height / 10, "the full button does not show its glyph under the pointer");
    }

    /// <summary>A held left button and then a right click each pick a province whose next click starts a stream, drawn as a line.</summary>
    private static List<(Province From, Province To)> SetUpStreams(GameSession game, HumanPlayer human, Province seat, Province taken)
    {
        var first = (From: seat, To: seat.borderingProvinces.First(p => p.Id != taken.Id && IsClickable(p)));
        // Leaves out the seat and the first stream's target, so the second stream runs between a
        // different pair and its gold is looked for along another line.
        var second = (From: taken, To: taken.borderingProvinces.First(p => p.Id != seat.Id && p.Id != first.To.Id && IsClickable(p)));
        // Taken before any stream exists, to tell the lines' gold from gold that the map already
        // shows there.
        var before = game.Screenshot("11-before-streams");

        // Holding the button for 0.45 seconds picks the source of the stream; the second stream is
        // picked by a right click instead, so both ways are covered.
        game.Mouse.Hold(GameSession.ScreenPointOf(first.From.SceneObject), 0.45f);
        game.Mouse.Click(GameSession.ScreenPointOf(first.To.SceneObject));
        game.Mouse.RightClick(GameSession.ScreenPointOf(second.From.SceneObject));
        game.Mouse.Click(GameSession.ScreenPointOf(second.To.SceneObject));
        // The comparison includes order: the streams must be listed as they were set up.
        Assert.Equal(
            [(first.From.Id, first.To.Id), (second.From.Id, second.To.Id)],
            human.GetData().Select(r => (r.fromProvinceId, r.toProvinceId)));

        var after = game.Screenshot("12-streams");
        foreach (var (from, to) in new[] { first, second })
        {
            var gold = GoldAlong(after, from, to);
            // The gold must also be more than four times what was there before: with 60 gold
            // pixels now, fewer than 15 may have been there earlier.
            Assert.True(gold > 40 && GoldAlong(before, from, to) < gold / 4, $"the stream {from.Name} → {to.Name} is not drawn ({gold} gold pixels)");
        }
        return [first, second];
    }

    /// <summary>
    /// A match can be the current state before its houses have their players. The rebels are exempt
    /// from the check.
    /// </summary>
    private static bool IsSetUp(GameplayState match) =>
        match.greatHouseContainer!.Children.All(h => h.Name == MapLoader.RebelsName || h.GetComponent<Player>() is not null);

    /// <summary>In the window, clear of its edges, and under no part of the interface.</summary>
    private static bool IsClickable(Province province)
    {
        // The answer holds for the present camera and interface alone, so callers ask right before
        // they click.
        var p = GameSession.ScreenPointOf(province.SceneObject);
        return p.X is > 40 and < DesktopHost.DefaultWidth - 40 && p.Y is > 40 and < DesktopHost.DefaultHeight - 40 && !EventSystem.Current.IsPointerOverUI(p);
    }

    /// <summary>Gold pixels in small squares along the middle half of the line between two provinces' centres.</summary>
    private static int GoldAlong(PixelImage shot, Province from, Province to)
    {
        var a = GameSession.ScreenPointOf(from.SceneObject);
        var b = GameSession.ScreenPointOf(to.SceneObject);
        var gold = 0;
        // Steps of a twentieth of the line give about eleven squares of 11 by 11 pixels, keeping
        // clear of both centres. On short lines they overlap and pixels count more than once: 100
        // pixels apart, the squares are 5 pixels from one another. Before and after are measured
        // alike, so their comparison still holds.
        for (var t = 0.25f; t <= 0.75f; t += 0.05f)
        {
            var p = Vector2.Lerp(a, b, t);
            gold += shot.Count(((int)p.X - 5, (int)p.Y - 5, 11, 11), q => Pixels.IsHueOf(q, StreamGold));
        }
        return gold;
    }

    /// <summary>The houses whose colour covers at least 300 pixels of the area.</summary>
    private static List<string> HousesShown(PixelImage shot, (int X, int Y, int Width, int Height) area) =>
        [.. Map.houses.Where(h => shot.Count(area, p => Pixels.IsHueOf(p, new Color(h.colour[0], h.colour[1], h.colour[2]))) >= 300).Select(h => h.name)];

    /// <summary>
    /// Measures the child named Card instead of the whole page entry, so that neighbouring artwork
    /// does not add to the colours.
    /// </summary>
    private static (int X, int Y, int Width, int Height) CardArea(FactionCard card) =>
        Area(card.SceneObject.FindChild("Card")!.GetComponent<UIRect>()!.ScreenRect);

    /// <summary>
    /// The casts cut off fractions, so 10.9 becomes 10, which gives whole pixels to count in.
    /// </summary>
    private static (int X, int Y, int Width, int Height) Area(Rect r) => ((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    /// <summary>
    /// Counts the pixels that clearly changed between two screenshots; the area must lie within
    /// both, because pixels are read by the same coordinates.
    /// </summary>
    private static int Differing(PixelImage a, PixelImage b, (int X, int Y, int Width, int Height) area)
    {
        var count = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                // The channel differences are summed and must exceed 60: a change of 20 in each
                // channel makes exactly 60 and is ignored as slight, one of 21 makes 63 and
                // counts.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) count++;
            }
        }
        return count;
    }

    /// <summary>A screen with a picture on it: not black, not one flat colour.</summary>
    private static void AssertDrawn(PixelImage shot) => Assert.True(shot.DistinctColours() > 200, $"the screen looks blank ({shot.DistinctColours()} colours)");
}
