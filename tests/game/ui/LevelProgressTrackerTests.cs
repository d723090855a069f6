/*
 * Checks the race progress bar and the leader marker on a small course built by the nested Rig.
 * The tracker reads the player's position between a start and an end point, passes the share to
 * the progress bar, whose fill eases towards it, and marks the leading plate. The tests set
 * positions and game states by hand and step frames to let the tracker react. Marker switches land
 * in one shared journal, so their order can be compared across plates.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Kestrel.Widgets;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class LevelProgressTrackerTests
{
    /// <summary>
    /// The course runs from z = 0 to z = 100, so z = 25 is a quarter; -10 and 130 lie outside it
    /// and are held to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.25f)]
    [InlineData(-10f, 0f)]
    [InlineData(130f, 1f)]
    public void During_the_race_the_bar_eases_to_the_players_share_of_the_course(float playerZ, float expected)
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        host.RunFrame();
        rig.Manager.SetGameState(GameState.Gameplay);
        rig.Player.Position = new Vector3(0f, 0f, playerZ);

        host.RunFrame();
        Assert.Equal(expected, rig.Bar.Value, 4);
        // The bar's value reaches the target in one frame while the fill lags behind. A target of
        // zero is exempt, since the fill starts empty and cannot be below it.
        Assert.True(expected == 0f || rig.Fill.FillAmount < expected, "the fill eases rather than jumps");
        host.RunFrames(40);

        // A fresh 0.3 s fill every frame: the bar closes in on the live value rather than landing on it.
        Assert.InRange(rig.Fill.FillAmount, expected - 0.015f, expected);
    }

    [Fact]
    public void The_marker_follows_the_leader_switching_the_old_one_off_before_the_new_one_on()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var a = rig.Plate("a", 0f);
        var b = rig.Plate("b", 0f);
        var c = rig.Plate("c", 0f);
        host.RunFrame();
        // Plates exist and a frame has run, yet no marker may switch before the race begins.
        Assert.Empty(rig.Journal);
        rig.Manager.SetGameState(GameState.Gameplay);

        host.RunFrame(); // all at z = 0: the first plate leads
        b.Position = new Vector3(0f, 0f, 5f);
        c.Position = new Vector3(0f, 0f, 5f);
        host.RunFrame(); // a tie: the earlier plate keeps it
        host.RunFrame();
        c.Position = new Vector3(0f, 0f, 9f);
        host.RunFrame();
        // Plate a moves forward but stays behind c at z = 9, so this frame must add nothing to the
        // journal.
        a.Position = new Vector3(0f, 0f, 3f);
        host.RunFrame();

        Assert.Equal(["a:on", "a:off", "b:on", "b:off", "c:on"], rig.Journal);
        // Plates are indexed here in the order they were created, which makes c number 2.
        Assert.Equal(2, rig.Tracker._leadIndex);
    }

    [Fact]
    public void A_main_menu_gathers_the_plates_afresh_hides_the_markers_and_empties_the_bar_and_the_result_freezes_them()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var a = rig.Plate("a", 4f);
        host.RunFrame();
        rig.Manager.SetGameState(GameState.Gameplay);
        rig.Player.Position = new Vector3(0f, 0f, 50f);
        host.RunFrames(30);
        rig.Manager.SetGameState(GameState.Win);
        // The player moves on after the win; a fill still near 0.5 instead of 0.9 shows that the
        // result froze the bar.
        rig.Player.Position = new Vector3(0f, 0f, 90f);
        host.RunFrames(30);
        Assert.InRange(rig.Fill.FillAmount, 0.48f, 0.5f);
        Assert.True(a.SceneObject.Transform.FindChild("marker")!.SceneObject.ActiveSelf);

        // This plate appears after the race was set up, so it can be counted only if the main menu
        // gathers the plates again.
        rig.Plate("late", 1f);
        // Drops the race's own switches, so the journal below holds only what the main menu
        // causes. The late plate's marker is already off and adds no entry.
        rig.Journal.Clear();
        rig.Manager.SetGameState(GameState.MainMenu);
        host.RunFrame();

        Assert.Equal(["a:off"], rig.Journal);
        Assert.Equal(2, rig.Tracker._characterNames.Count);
        // An index of -1 means that no plate leads.
        Assert.Equal(-1, rig.Tracker._leadIndex);
        // Unlike the race updates, the reset does not ease: the fill is exactly zero after a
        // single frame.
        Assert.Equal(0f, rig.Fill.FillAmount);
    }

    [Fact]
    public void Without_plates_the_race_is_measured_and_no_leader_is_marked()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        host.RunFrame();
        rig.Manager.SetGameState(GameState.Gameplay);
        rig.Player.Position = new Vector3(0f, 0f, 40f);

        host.RunFrames(30);

        Assert.InRange(rig.Fill.FillAmount, 0.38f, 0.4f);
        Assert.Equal(-1, rig.Tracker._leadIndex);
        // Having no plates is a normal case, so the tracker must not log anything above plain
        // information about it.
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level != LogLevel.Info);
    }

    private sealed class Rig
    {
        public Rig()
        {
            GameFixture.StartData();
            Manager = new SceneObject("GameManager").Add<GameManager>();
            var start = new SceneObject("start").Transform;
            var end = new SceneObject("end").Transform;
            // With the start left at the origin, a length of 100 lets z be read as a percentage of
            // the course.
            end.Position = new Vector3(0f, 0f, 100f);
            Player = new SceneObject("player").Transform;
            var canvas = new SceneObject("canvas");
            canvas.Add<Canvas>();
            var back = new SceneObject("bar", canvas);
            back.Add<RectTransform>();
            var fillObject = new SceneObject("fill", back);
            fillObject.Add<RectTransform>();
            Fill = fillObject.Add<Image>(static image => image.Filled = true);
            // Copies the property into a local so that the lambda captures the object itself and
            // not the rig.
            var fill = Fill;
            Bar = back.Add<ProgressBar>(b => b._fillImage = fill);
            var bar = Bar;
            var player = Player;
            Tracker = new SceneObject("tracker").Add<LevelProgressTracker>(t =>
            {
                t._startPointTr = start;
                t._endPointTr = end;
                t._playerTransform = player;
                t._progressBar = bar;
            });
        }

        public GameManager Manager { get; }

        public Transform Player { get; }

        public ProgressBar Bar { get; }

        public Image Fill { get; }

        public LevelProgressTracker Tracker { get; }

        public List<string> Journal { get; } = new();

        /// <summary>
        /// Creates a racer with a name plate and a hidden marker, and returns its transform so the
        /// test can move it. A plate added once the race is running is not picked up until the next
        /// main menu.
        /// </summary>
        public Transform Plate(string name, float z)
        {
            var racer = new SceneObject(name);
            racer.Transform.Position = new Vector3(0f, 0f, z);
            var marker = new SceneObject("marker", racer);
            // The marker is switched off before the journal component is added, so building the
            // plate records nothing.
            marker.SetActive(false);
            marker.Add<MarkerJournal>(m =>
            {
                m.Journal = Journal;
                m.Plate = name;
            });
            racer.Add<CharacterName>(plate => plate._leadDataContainer = marker);
            return racer.Transform;
        }
    }

    /// <summary>
    /// Turns each switch of a marker into a line such as "a:on". Plate hands every marker the rig's
    /// list in place of its default one, which keeps the order between different plates.
    /// </summary>
    private sealed class MarkerJournal : Component
    {
        public List<string> Journal { get; set; } = new();

        public string Plate { get; set; } = "";

        protected override void OnActivated() => Journal.Add(Plate + ":on");

        protected override void OnDeactivated() => Journal.Add(Plate + ":off");
    }
}
