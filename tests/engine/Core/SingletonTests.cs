/*
 * Checks what happens when a second component claims a singleton slot that is held, and when the
 * holder is destroyed. Service claims the slot as it is created, and its HookRecorder base writes
 * the hooks it receives into a journal. The tests read that journal, the slot and the objects'
 * state to see who won and how the loser went.
 */
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class SingletonTests
{
    [Theory]
    [InlineData(SingletonOptions.None, false, false)]
    [InlineData(SingletonOptions.AtOnce, true, false)]
    [InlineData(SingletonOptions.DeactivateFirst, false, false)]
    [InlineData(SingletonOptions.ComponentOnly, false, true)]
    [InlineData(SingletonOptions.ComponentOnly | SingletonOptions.AtOnce | SingletonOptions.DeactivateFirst, true, true)]
    public void A_duplicate_removes_itself_as_told_and_never_runs_a_first_frame(
        SingletonOptions options, bool goneAtOnce, bool objectStays)
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").Add<Service>(s => s.Options = options);
        var journal = new Journal();
        var second = new SceneObject("second").Add<Service>(s => { s.Options = options; s.Journal = journal; s.Tag = "self"; });

        // No frame has run yet, so this separates removal within the claim from removal later on.
        Assert.Equal(goneAtOnce, second.IsDestroyed);
        host.RunFrames(2);

        Assert.Same(first, Service.Instance);
        // The exact list also proves that the duplicate was never activated and got no frame.
        Assert.Equal(["self:created", "self:destroyed"], journal.Entries);
        Assert.Equal(objectStays, second.SceneObject.IsAlive());
    }

    [Fact]
    public void A_destroyed_holder_counts_as_absent_and_the_winner_can_survive_scene_loads()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").Add<Service>();
        first.SceneObject.DestroyImmediately();
        Assert.Null(Service.Instance);

        var second = new SceneObject("second").Add<Service>(s => s.Options = SingletonOptions.SurvivesSceneLoads);

        Assert.Same(second, Service.Instance);
        Assert.True(second.SceneObject.SurvivesSceneLoads);
    }

    private sealed class Service : HookRecorder
    {
        private static readonly RuntimeLocal<Service> _instance = new();

        public static Service? Instance => Singleton.Held(_instance);

        public SingletonOptions Options { get; set; }

        protected internal override void OnCreated()
        {
            // The base call comes first because Claim may destroy a duplicate at once, and
            // "created" must be in the journal before "destroyed".
            base.OnCreated();
            Singleton.Claim(_instance, this, Options);
        }
    }
}
