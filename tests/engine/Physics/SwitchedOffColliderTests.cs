using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>A static collider switched off keeps its body for its return, yet nothing meets it until then, and the body goes with the collider.</summary>
public sealed class SwitchedOffColliderTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_trigger_switched_off_is_met_by_nothing_and_switched_on_again_is_met_where_it_then_stands(bool moved, bool asleep)
    {
        using var host = new HeadlessHost();
        var coin = Box("coin", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        var calls = Record(coin).Calls;
        Ball("ball", new Vector3(0f, 1f, 0f), gravity: false);
        host.RunFrames(3);
        coin.SceneObject.SetAsleep(asleep);
        host.RunFrames(3);

        coin.Enabled = false;
        host.RunFrames(3);
        Assert.False(Finds(host, coin, 0f));
        if (moved)
        {
            coin.Transform.Position = new Vector3(5f, 1f, 0f);
        }
        coin.SceneObject.SetAsleep(false);
        coin.Enabled = true;
        host.RunFrames(3);

        // A trigger that goes away hears nothing more; switched on again around the ball, it hears it anew.
        Assert.Equal(moved ? ["enter:ball"] : new[] { "enter:ball", "enter:ball" }, calls);
        Assert.Equal(!moved, Finds(host, coin, 0f));
        Assert.Equal(moved, Finds(host, coin, 5f));
    }

    [Theory]
    [InlineData("destroyed while off")]
    [InlineData("switched on, then destroyed")]
    [InlineData("switched on, then its object deactivated")]
    public void A_collider_switched_on_again_takes_back_its_kept_body_which_leaves_the_world_with_the_collider(string how)
    {
        using var host = new HeadlessHost();
        Ground();
        var coin = Box("coin", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        host.RunFrames(3);
        coin.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(2, host.Runtime.Physics.BodyCount);
        if (how != "destroyed while off")
        {
            coin.Enabled = true;
            host.RunFrames(3);
            Assert.Equal(2, host.Runtime.Physics.BodyCount);
        }

        if (how.EndsWith("deactivated"))
        {
            coin.SceneObject.SetActive(false);
        }
        else
        {
            coin.SceneObject.Destroy();
        }
        host.RunFrames(3);

        Assert.Equal(1, host.Runtime.Physics.BodyCount);
    }

    /// <summary>Whether a ray down through <paramref name="x"/> meets <paramref name="collider"/>, triggers included.</summary>
    private static bool Finds(HeadlessHost host, Collider collider, float x) =>
        host.Runtime.Physics.Raycast(new Vector3(x, 3f, 0f), -Vector3.UnitY, 5f, PhysicsLayers.AllLayers, out var hit, hitTriggers: true) && hit.Collider == collider;
}
