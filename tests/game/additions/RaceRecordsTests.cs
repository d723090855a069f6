/*
 * Plays short races by hand: racers are moved to Win or Fail through SetCharacterState after a
 * chosen number of frames, and the texts and stored records are read back. FinishOrder collects
 * the finishers, LevelRecords keeps the best time and place of each level, and RecordTexts puts
 * both into words. Build lays out the scene for the race tests, while the tests of saved records
 * and of the lose page set up only what they need. A HeadlessHost has to exist before any of this,
 * since the scene lives in its runtime.
 */
using System.Linq;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Additions;

/// <summary>The finish order, the player's place and time, each level's bests, and how the pages show them.</summary>
public sealed class RaceRecordsTests
{
    /// <summary>
    /// Holds what a test needs to steer a race and read its outcome.
    /// </summary>
    private sealed record Race(GameManager Manager, PlayerMovement Player, CharacterMovement Ann, CharacterMovement Bob, CharacterMovement Cy, FinishOrder Order, RecordTexts Texts);

    /// <summary>The player and three AI racers on a plain track, the finish order watching them and the texts it fills.</summary>
    private static Race Build()
    {
        StartData();
        var manager = new SceneObject("GameManager").Add<GameManager>();
        // Uses the current runtime, so the caller must have created its host before calling Build.
        NameGroundLayer();
        Ground(length: 400f);
        var player = Named(Racer<PlayerMovement>(new Vector3(0f, 0f, 0f)), "YOU");
        var ann = Named(Racer<CharacterMovement>(new Vector3(-1f, 0f, 0f)), "ANN");
        var bob = Named(Racer<CharacterMovement>(new Vector3(1f, 0f, 0f)), "BOB");
        var cy = Named(Racer<CharacterMovement>(new Vector3(2f, 0f, 0f)), "CY");
        var order = new SceneObject("order").Add<FinishOrder>(o =>
        {
            // The player is listed first but finishes second or third in some tests, so the order
            // shown cannot simply be this array's.
            o._racers = [player, ann, bob, cy];
            o._player = player;
        });
        // The lose page's progress fields stay unset here; the test of that page fills them on a
        // RecordTexts of its own.
        var texts = order.SceneObject.Add<RecordTexts>(t =>
        {
            t._finishOrder = order;
            t._place = Text("place");
            t._time = Text("time");
            t._order = Text("order");
            t._menuBest = Text("best");
        });
        return new Race(manager, player, ann, bob, cy, order, texts);
    }

    private static T Named<T>(T racer, string name) where T : CharacterMovement
    {
        var plate = new SceneObject("plate", racer.SceneObject).Add<Text3D>(t => t.Text = name);
        racer.SceneObject.Add<CharacterName>(n =>
        {
            // The name is read from this plate, and _changeName is off so that it stays the one
            // the test expects.
            n._nameText = plate;
            n._changeName = false;
        });
        return racer;
    }

    private static Text Text(string name) => new SceneObject(name).Add<Text>();

    [Fact]
    public void The_win_page_shows_the_players_place_and_time_and_the_finishers_in_order_also_those_who_come_in_after()
    {
        using var host = new HeadlessHost();
        var race = Build();
        host.RunFrame();
        race.Manager.SetGameState(GameState.Gameplay);

        // 120 frames come out as 2.0 s below, so a frame is 1/60 s: Ann finishes at 1 s and the
        // player at 2 s. Cy fails in between and takes no place, which leaves the player second.
        host.RunFrames(60);
        race.Ann.SetCharacterState(CharacterState.Win);
        race.Cy.SetCharacterState(CharacterState.Fail);
        host.RunFrames(60);
        race.Player.SetCharacterState(CharacterState.Win);
        // No frame runs between the player's finish and these checks, so the game state, the texts
        // and the record must all follow within the call.
        Assert.Equal(GameState.Win, race.Manager.gameState);
        Assert.Equal("2ND PLACE", race.Texts._place!.Content);
        Assert.Equal("NEW BEST 2.0 s", race.Texts._time!.Content);
        Assert.Equal("1 ANN    2 YOU", race.Texts._order!.Content);

        host.RunFrames(30);
        // Bob comes in after the game has gone to Win. He joins the order, but the player's place
        // and record stand.
        race.Bob.SetCharacterState(CharacterState.Win);
        Assert.Equal("1 ANN    2 YOU    3 BOB", race.Texts._order.Content);
        Assert.Equal("2ND PLACE", race.Texts._place.Content);
        Assert.Equal(2, race.Order.PlayerPlace);
        Assert.True(LevelRecords.TryGet(0, out var record));
        // The time is a sum of frame times, so it is rounded to three decimals before the exact
        // comparison.
        Assert.Equal(new LevelRecord(2f, 2), record with { BestTime = System.MathF.Round(record.BestTime!.Value, 3) });

        // The next menu clears the order; the next level (which the generator would have raised) has no record yet.
        PlayerData.Level = 1;
        // The level is raised before this change of state, so the menu looks up level 1, for which
        // nothing was submitted.
        race.Manager.SetGameState(GameState.MainMenu);
        Assert.Empty(race.Order.Finished);
        Assert.Equal(string.Empty, race.Texts._menuBest!.Content);
    }

    /// <summary>
    /// The stored best is 2.0 s in 1st place. 150 frames are 2.5 s in 2nd place, so neither value
    /// is replaced. 90 frames are 1.5 s in 3rd place: the time is replaced and the place kept, so
    /// the two are judged separately.
    /// </summary>
    [Theory]
    [InlineData(150, 2, "TIME 2.5 s   BEST 2.0 s", 2f, 1)]  // slower, though placed better: the time stays, the place is kept
    [InlineData(90, 3, "NEW BEST 1.5 s", 1.5f, 1)]
    [InlineData(120, 1, "TIME 2.0 s   BEST 2.0 s", 2f, 1)]  // as fast is no better
    public void A_levels_best_time_and_place_are_replaced_only_by_better_ones(int frames, int place, string shown, float bestTime, int bestPlace)
    {
        using var host = new HeadlessHost();
        var race = Build();
        // With nothing stored, both the time and the place count as new bests. Submitted before
        // the first frame so that the menu text can show it.
        Assert.Equal((true, true), LevelRecords.Submit(0, 2f, 1));
        host.RunFrame();
        Assert.Equal("BEST 2.0 s   1ST PLACE", race.Texts._menuBest!.Content);
        race.Manager.SetGameState(GameState.Gameplay);

        host.RunFrames(frames);
        var ahead = new[] { race.Ann, race.Bob };
        // One rival fewer than the wanted place finishes first. There are two in the array, so 3
        // is the highest place this test can ask for.
        for (var i = 0; i < place - 1; i++)
        {
            ahead[i].SetCharacterState(CharacterState.Win);
        }
        race.Player.SetCharacterState(CharacterState.Win);

        Assert.Equal(shown, race.Texts._time!.Content);
        Assert.True(LevelRecords.TryGet(0, out var record));
        Assert.Equal(bestTime, record.BestTime!.Value, 3);
        Assert.Equal(bestPlace, record.BestPlace);
    }

    /// <summary>
    /// Columns: the saved JSON, the level to look up, the time and place expected (null when
    /// missing or dropped), and the number of warnings. A bad value costs only itself: a time of
    /// "NaN" goes while place 2 beside it stays. The third row looks up level 1, which is in order,
    /// yet gets a warning for the -3 in level 0, so the whole save is checked and not just the
    /// level asked for.
    /// </summary>
    public static TheoryData<string, string, float?, int?, int> Saves() => new()
    {
        { """{"0":{"time":23.4,"place":2},"3":{"time":41,"place":1}}""", "3", 41f, 1, 0 },
        { """{"0":{"time":"NaN","place":2}}""", "0", null, 2, 1 },
        { """{"0":{"time":-3,"place":2},"1":{"time":30}}""", "1", 30f, null, 1 },
        { """{"0":{"time":99999,"place":0}}""", "0", null, null, 1 },
        { """{"0":{"time":12,"place":2.5},"x":{"time":5},"-1":{"time":5}}""", "0", 12f, null, 1 },
        { "{broken", "0", null, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Records_in_a_save_are_read_entry_by_entry_and_bad_ones_dropped_with_one_warning(string saved, string level, float? time, int? place, int warnings)
    {
        using var host = new HeadlessHost();
        host.Runtime.Store.SetString("LevelRecords", saved);
        StartData();

        var found = LevelRecords.TryGet(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), out var record);

        // One surviving value is enough for a record to be found; with both dropped, as for 99999
        // and place 0, there is none.
        Assert.Equal(time is not null || place is not null, found);
        Assert.Equal(time, record.BestTime);
        Assert.Equal(place, record.BestPlace);
        Assert.Equal(warnings, host.Log.Entries.Count(e => e.Level >= LogLevel.Warning));
        // Reading again in the same run warns no more.
        LevelRecords.TryGet(0, out _);
        Assert.Equal(warnings, host.Log.Entries.Count(e => e.Level >= LogLevel.Warning));
    }

    /// <summary>
    /// The course runs from z 0 to z 50, so 31 gives 31 / 50 = 62 %. Positions before the start and
    /// beyond the finish are held at 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(31f, "62 %")]
    [InlineData(-2f, "0 %")]
    [InlineData(80f, "100 %")]
    public void The_lose_page_says_how_far_along_the_course_the_player_fell(float z, string shown)
    {
        using var host = new HeadlessHost();
        StartData();
        var manager = new SceneObject("GameManager").Add<GameManager>();
        var start = new SceneObject("start").Transform;
        var finish = new SceneObject("finish").Transform;
        finish.Position = new Vector3(0f, 0f, 50f);
        var player = new SceneObject("player").Transform;
        var tracker = new SceneObject("tracker").Add<LevelProgressTracker>(t =>
        {
            t._startPointTr = start;
            t._endPointTr = finish;
            t._playerTransform = player;
        });
        var progress = Text("progress");
        new SceneObject("texts").Add<RecordTexts>(t =>
        {
            t._progress = tracker;
            t._progressText = progress;
        });
        host.RunFrame();
        manager.SetGameState(GameState.Gameplay);
        // Moved after the race began, with no frame before Lose, so the share must be worked out
        // from the position at that moment and not from one kept since the last frame.
        player.Position = new Vector3(0f, -3f, z);

        manager.SetGameState(GameState.Lose);

        Assert.Equal(shown, progress.Content);
    }

    /// <summary>
    /// The last digit picks the ending, as in 21ST and 102ND, except that 11, 12 and 13 take TH.
    /// </summary>
    [Theory]
    [InlineData(1, "1ST")]
    [InlineData(2, "2ND")]
    [InlineData(3, "3RD")]
    [InlineData(6, "6TH")]
    [InlineData(11, "11TH")]
    [InlineData(12, "12TH")]
    [InlineData(13, "13TH")]
    [InlineData(21, "21ST")]
    [InlineData(102, "102ND")]
    public void Places_read_as_ordinals(int place, string shown) => Assert.Equal(shown, RecordTexts.Ordinal(place));
}
