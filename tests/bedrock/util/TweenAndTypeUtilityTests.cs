/*
 * Checks that KillIfPlaying acts only on a running tween and that type lookup is case-sensitive.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Tweening;
using Xunit;

namespace Bedrock.Tests.Util;

public sealed class TweenAndTypeUtilityTests
{
    [Fact]
    public void Kill_if_playing_leaves_absent_and_finished_tweens_alone_and_can_complete_a_playing_one()
    {
        using var host = new HeadlessHost();
        var mover = new SceneObject("mover").Transform;
        // A default Tween stands for one never started.
        Assert.False(default(Tween).KillIfPlaying(complete: true));

        var tween = mover.TweenLocalPosition(new Vector3(0, 0, 10), 1f);
        // Six frames end well before the one-second tween does, so reaching z = 10 is due to
        // complete: true.
        host.RunFrames(6);
        Assert.True(tween.KillIfPlaying(complete: true));
        Assert.Equal(new Vector3(0, 0, 10), mover.LocalPosition);
        Assert.False(tween.KillIfPlaying(complete: true));
    }

    [Fact]
    public void Types_are_found_by_exact_short_name()
    {
        Assert.Equal(typeof(PoolsManager), TypeUtility.GetTypeByName("PoolsManager"));
        Assert.Null(TypeUtility.GetTypeByName("poolsmanager"));
        Assert.Null(TypeUtility.GetTypeByName("NoSuchTypeAnywhere"));
    }
}
