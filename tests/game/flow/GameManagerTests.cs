/*
 * Tests how GameManager changes state: it reports to the publisher controller, then broadcasts the
 * new state to the trackable components in the scene. StateJournal components write down each
 * broadcast as "name:State", and Reports turns the recorded analytics events into short texts, so
 * order and content can be compared as lists. Journals must exist before the Manager helper is
 * called, because that helper runs the first frame, which broadcasts the main menu.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Flow;

public sealed class GameManagerTests
{
    [Fact]
    public void The_first_frame_broadcasts_the_main_menu_without_a_report()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        var plover = Register(host);
        var journal = Journal("a");
        var manager = new SceneObject("GameManager").Add<GameManager>();
        // Adding the component changes no state yet; the main menu comes with the first frame.
        Assert.Equal(GameState.None, manager.gameState);

        host.RunFrame();

        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal(["a:MainMenu"], journal);
        Assert.Empty(plover.All);
    }

    [Fact]
    public void Asking_for_the_current_state_again_neither_reports_nor_broadcasts()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        var plover = Register(host);
        var journal = Journal("a");
        var manager = Manager(host);

        manager.SetGameState(GameState.Gameplay);
        // Only the first request counts: one more journal entry and one start report, not two.
        manager.SetGameState(GameState.Gameplay);

        Assert.Equal(["a:MainMenu", "a:Gameplay"], journal);
        Assert.Equal(["start 0"], plover.All);
    }

    [Theory]
    [InlineData(GameState.Win, "complete 4", "start 5")]
    [InlineData(GameState.Lose, "fail 4", "start 4")]
    public void Reports_carry_the_stored_level_read_before_the_broadcast_raises_it(GameState result, string report, string nextStart)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        PlayerData.Level = 4;
        var plover = Register(host);
        // Stands in for the level generator, which raises the level during the win broadcast.
        new SceneObject("generator").Add<StateJournal>(j => j.React = s => PlayerData.Level += s == GameState.Win ? 1 : 0);
        var manager = Manager(host);

        manager.SetGameState(GameState.Gameplay);
        manager.SetGameState(result);
        manager.SetGameState(GameState.MainMenu);
        manager.SetGameState(GameState.Gameplay);

        Assert.Equal(["start 4", report, nextStart], plover.All);
    }

    [Fact]
    public void Without_a_registered_controller_the_state_still_changes_and_is_broadcast()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        var journal = Journal("a");
        var manager = Manager(host);

        // No controller was registered, so the report has no receiver; the state change and
        // broadcast must not depend on one.
        manager.SetGameState(GameState.Lose);

        Assert.Equal(GameState.Lose, manager.gameState);
        Assert.Equal(["a:MainMenu", "a:Lose"], journal);
    }

    [Fact]
    public void Trackables_on_inactive_objects_are_left_out_of_the_broadcast()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        var journal = new List<string>();
        new SceneObject("on").Add<StateJournal>(j => j.Entries = journal);
        var parent = new SceneObject("hidden parent");
        new SceneObject("under hidden", parent).Add<StateJournal>(j => j.Entries = journal);
        new SceneObject("off").Add<StateJournal>(j => j.Entries = journal).SceneObject.SetActive(false);
        // Hiding the parent leaves its child out as well, so activity is judged through the whole
        // hierarchy. The component disabled below is still told: only the object's activity
        // counts, not Enabled.
        parent.SetActive(false);
        var disabled = new SceneObject("disabled component").Add<StateJournal>(j => j.Entries = journal);
        disabled.Enabled = false;

        Manager(host);

        Assert.Equal(["on:MainMenu", "disabled component:MainMenu"], journal);
        Assert.Equal(2, GameManager.GetAllObjectsOfType<IGameStateTrackable>().Count);
    }

    [Fact]
    public void A_change_asked_for_during_a_broadcast_runs_at_once_and_the_outer_broadcast_goes_on_with_its_own_state()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        var plover = Register(host);
        var journal = new List<string>();
        // Declared before the manager exists because the reaction captures it. The reaction uses
        // it only on Win, and by then it is set; the main menu broadcast during set-up passes it
        // by.
        GameManager? manager = null;
        new SceneObject("a").Add<StateJournal>(j =>
        {
            j.Entries = journal;
            j.React = s =>
            {
                if (s == GameState.Win)
                {
                    manager!.SetGameState(GameState.MainMenu);
                }
            };
        });
        new SceneObject("b").Add<StateJournal>(j => j.Entries = journal);
        manager = Manager(host);
        // Drops the main menu entries from set-up, so the list holds only what the win causes.
        journal.Clear();

        manager.SetGameState(GameState.Win);

        // While "a" handles Win it asks for MainMenu, and that broadcast runs in full to "a" and
        // "b" before the outer one goes on and tells "b" Win. So "b" hears Win last although the
        // manager is already in MainMenu.
        Assert.Equal(["a:Win", "a:MainMenu", "b:MainMenu", "b:Win"], journal);
        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal(["complete 0"], plover.All);
    }

    [Fact]
    public void A_second_manager_removes_only_its_component_before_it_runs_a_frame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = new RecordingAnalytics() });
        StartData();
        var journal = Journal("a");
        var first = new SceneObject("GameManager").Add<GameManager>();
        var second = new SceneObject("Another").Add<GameManager>();

        host.RunFrames(2);

        Assert.Same(first, GameManager.instance);
        // Only the duplicate component goes; its scene object may carry other things and stays
        // alive. State None and the single journal entry show that it never ran its first frame.
        Assert.False(second.IsAlive());
        Assert.True(second.SceneObject.IsAlive());
        Assert.Equal(GameState.None, second.gameState);
        Assert.Equal(["a:MainMenu"], journal);
    }

    /// <summary>
    /// Returns a manager already in MainMenu, as the frame run here makes its first broadcast.
    /// Journals created earlier therefore begin with that entry.
    /// </summary>
    private static GameManager Manager(HeadlessHost host)
    {
        var manager = new SceneObject("GameManager").Add<GameManager>();
        host.RunFrame();
        return manager;
    }

    /// <summary>
    /// The returned list is the one the journal writes to, so it keeps filling as the test goes on.
    /// </summary>
    private static List<string> Journal(string name)
    {
        var entries = new List<string>();
        new SceneObject(name).Add<StateJournal>(j => j.Entries = entries);
        return entries;
    }

    /// <summary>The publisher controller over recording analytics; its reports read "start 4", "complete 4", "fail 4".</summary>
    private static Reports Register(HeadlessHost host)
    {
        new SceneObject("Plover").Add<PloverController>();
        return new Reports(host);
    }

    private sealed class Reports(HeadlessHost host)
    {
        /// <summary>
        /// The cast holds only if the host was created with RecordingAnalytics in its options;
        /// otherwise it throws before the test begins its checks.
        /// </summary>
        private readonly RecordingAnalytics _analytics = (RecordingAnalytics)host.Runtime.Analytics;

        public List<string> All
        {
            get
            {
                // Rebuilt from the events on each read, so it shows all reports up to that moment.
                var reports = new List<string>();
                foreach (var e in _analytics.Events)
                {
                    // Events number levels one above the stored value: "level_5" is cut to 5 and
                    // becomes 4, the number PlayerData.Level held. An identifier without a number
                    // after the prefix makes Parse throw and fails the test.
                    var level = int.Parse(e.Identifier["level_".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1;
                    reports.Add($"{e.Status.ToString()!.ToLowerInvariant()} {level}");
                }
                return reports;
            }
        }
    }
}
