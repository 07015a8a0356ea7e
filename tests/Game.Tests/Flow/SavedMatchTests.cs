/*
 * Saves a match, starts another from the stored record and compares the two. SaveRunningMatch
 * plays a short match, checks what was stored and returns the record, which outlives its disposed
 * fixture; the tests hand it to MatchFixture.Start as the match to resume. They cover provinces,
 * riders, streams, the player's house, difficulty, the clock, hints and houses already beaten.
 * Matches run one after another, since state such as GameplayState.provinceTime is static.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Flow;

public sealed class SavedMatchTests
{
    /// <summary>
    /// Red (the player, riders twice as fast) with streams r0c1 → r1c1 and r0c0 → r1c0, a Red rider from its seat
    /// towards r0c3 three quarters along its first hop, and a Blue rider from its seat towards r2c2; saved at Hard.
    /// </summary>
    private static SaveGameData SaveRunningMatch()
    {
        using var match = MatchFixture.Start(profile: p => p.difficulty = 2,
            configure: b => b.Modify("Red", new HouseModifiers { RiderSpeed = 1 }));
        var map = match.Map;
        TestMap.SetTroops(map["r0c1"], 300);
        TestMap.SetTroops(map["r0c0"], 400);
        TestMap.SetTroops(map["r2c4"], 400);
        match.HumanPlayer!.RedirectTroops(map["r0c1"], map["r1c1"]);
        match.HumanPlayer.RedirectTroops(map["r0c0"], map["r1c0"]);
        map["r0c0"].SendTroopsTo(map["r0c3"], 100, null);
        map["r2c4"].SendTroopsTo(map["r2c2"], 120, null);
        match.Run(1.5f);

        match.Gameplay.SaveGame();

        var record = match.StoredMatch()!;
        Assert.Equal(map.ProvinceContainer.Children.Select(c => c.GetComponent<Province>()!.Data), record.provinces);
        // The initial coordinates are where the current hop began, here the two seats at (0, 0)
        // and (8, 4). The exact list of two also shows that the streams have sent no rider of
        // their own by now.
        Assert.Equal(
            [(map.House("Red").HouseId, 100, map["r0c3"].Id, 0f, 0f), (map.House("Blue").HouseId, 120, map["r2c2"].Id, 8f, 4f)],
            record.riders.Select(r => (r.ownerId, r.troopsAmount, r.destinationProvinceId, r.initialX, r.initialY)));
        // Red rides at 1 unit per second, so 1.5 s on a hop of 2 units gives 0.75.
        Assert.InRange(record.riders[0].travelProgress, 0.7f, 0.8f);
        Assert.Equal(
            [new RedirectData { fromProvinceId = map["r0c1"].Id, toProvinceId = map["r1c1"].Id },
             new RedirectData { fromProvinceId = map["r0c0"].Id, toProvinceId = map["r1c0"].Id }],
            record.humanRedirects);
        Assert.Equal(("Red", 2), (record.humanHouseName, record.difficulty));
        return record;
    }

    [Fact]
    public void A_resumed_match_has_the_saved_provinces_riders_and_streams_on_the_saved_house_and_difficulty()
    {
        // The resume below is given faction Blue and difficulty 0, which contradict the record's
        // Red and 2, so the test passes only if the record wins.
        var record = SaveRunningMatch();

        // Checked as set up, before the controllers start and the opponents act.
        using var match = MatchFixture.Start(faction: "Blue", resume: record, profile: p => p.difficulty = 0,
            configure: b => b.Modify("Red", new HouseModifiers { RiderSpeed = 1 }), frames: 3);
        var map = match.Map;

        Assert.Equal(record.provinces, map.ProvinceContainer.Children.Select(c => c.GetComponent<Province>()!.Data));
        Assert.Same(match.House("Red"), match.HumanPlayer!.houseControlled);
        Assert.Equal(new Vector2(1, 4), match.AI("Blue")!.AITickRange);

        var riders = map.AllRiders();
        // Zip stops at the shorter list without complaint, so the counts must be compared first.
        Assert.Equal(record.riders.Count, riders.Count);
        foreach (var (saved, rider) in record.riders.Zip(riders))
        {
            // One record is handed by ref to both components in turn, so the comparison below sees
            // what the two of them hold together.
            var now = new RiderData();
            rider.RiderMove.GetData(ref now);
            rider.GetData(ref now);
            Assert.Equal((saved.ownerId, saved.troopsAmount, saved.destinationProvinceId, saved.targetProvinceId),
                (now.ownerId, now.troopsAmount, now.destinationProvinceId, now.targetProvinceId));
            // The hop starts again from where it began, at the riders' travelling depth.
            Assert.Equal((saved.initialX, saved.initialY), (now.initialX, now.initialY));
            Assert.Equal(TestMap.RiderDepth, rider.SceneObject.Position.Z);
            // The route starts at the province the rider is heading for, not at the one it left,
            // because that is where its next hop is chosen.
            Assert.Equal($"{saved.targetProvinceId}.{saved.destinationProvinceId}", rider.Route);
        }

        Assert.Equal(record.humanRedirects, match.HumanPlayer.GetData());
        var lines = match.House("Red").SceneObject.FindChild("Redirect Lines")!.GetComponent<MeshHolder>()!.Mesh!;
        Assert.NotEmpty(lines.Triangles);

        // The restored hop runs at the pool's speed, 0.5, though Red's riders go at 1 from their next hop on.
        var red = riders[0];
        // One second at 0.5 covers 0.25 of the 2 unit hop. At the house's speed it would be 0.5,
        // and a hop continued from the saved 0.75 would be at its end.
        match.Run(1);
        var progress = new RiderData();
        red.RiderMove.GetData(ref progress);
        Assert.InRange(progress.travelProgress, 0.2f, 0.3f);
        Assert.Equal(1f, red.RiderMove.speed);

        // The garrison was set to 300 before the save, so a count below 50 means the restored
        // stream really dispatches, not just that its line is drawn.
        match.Run(4.2f);
        Assert.True(map["r0c1"].Troops < 50, "the stream from r0c1 has sent its garrison");
    }

    [Fact]
    public void A_resumed_match_runs_its_clock_at_once_and_shows_no_hints()
    {
        var record = SaveRunningMatch();

        using var match = MatchFixture.Start(resume: record);

        Assert.Equal(1, GameplayState.provinceTime);
        Assert.False(match.Screen.MiniTutorial.ActiveSelf);
        Assert.Null(match.HumanPlayer!.miniTutorial);

        // A province gained by the player gives a hint its occasion; after one frame the panel
        // must still be hidden.
        match.Map["r1c2"].Owner = match.House("Red");
        match.Step();
        Assert.False(match.Screen.MoreInfo.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_match_saved_without_riders_or_streams_resumes_with_none()
    {
        SaveGameData record;
        // The block disposes the first match before the second starts.
        using (var first = MatchFixture.Start())
        {
            first.Gameplay.SaveGame();
            record = first.StoredMatch()!;
        }
        // The lists must be empty rather than null, as SavedMatchCheck reports a missing list as a
        // misfit.
        Assert.Empty(record.riders);
        Assert.Empty(record.humanRedirects);

        using var match = MatchFixture.Start(resume: record, frames: 3);

        Assert.Empty(match.Map.AllRiders());
        Assert.Empty(match.HumanPlayer!.GetData());
    }

    [Theory]
    [InlineData(new[] { "Green" }, false)]
    [InlineData(new[] { "Green", "Blue" }, true)]
    public void Houses_eliminated_before_the_save_are_defeated_again_on_resume_without_their_notices(string[] eliminated, bool victory)
    {
        SaveGameData record;
        using (var first = MatchFixture.Start(houses: 3))
        {
            first.Gameplay.SaveGame();
            record = first.StoredMatch()!;
            // Instead of playing the eliminations out, the record is rewritten: provinces of the
            // beaten houses go to Red, which leaves those houses with none.
            var red = first.House("Red").HouseId;
            var gone = eliminated.Select(name => first.House(name).HouseId).ToHashSet();
            record.provinces = [.. record.provinces.Select(p => gone.Contains(p.ownerId) ? p with { ownerId = red } : p)];
        }

        using var match = MatchFixture.Start(resume: record, houses: 3, profile: p =>
        {
            p.unlockedFactions = [3, 0, 0];
            p.factionToUnlock = "Blue";
            p.factionToUnlockIdx = 1;
        });

        foreach (var name in eliminated)
        {
            Assert.True(match.AI(name)!.Defeated);
            Assert.False(match.House(name).SceneObject.ActiveSelf);
        }
        // In the victory case Blue is among the eliminated and the loop has covered it.
        if (!victory) Assert.False(match.AI("Blue")!.Defeated);
        // The defeats are restored silently, but the victory screen must still appear when no
        // opponent is left.
        Assert.Equal("", match.Screen.NotificationText.Text);
        Assert.False(match.Screen.NotificationAnimator.IsTriggerSet("Show"));
        Assert.Equal(victory, match.Screen.VictoryScreen.ActiveSelf);
    }
}
