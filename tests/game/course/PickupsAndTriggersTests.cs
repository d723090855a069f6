/*
 * Tests what a racer meets on the course: rotating elements that push it, rows of coins, and the
 * volumes that make it win or fail. Most coin tests build a zone with the Zone helper, call
 * UpdateData(true) to lay a row from the pool or UpdateData(false) to reset the coins already
 * laid, then run frames so the tweens advance. The last two tests run a real racer through physics
 * instead of calling the coin or trigger code directly. PlayerScore is created only where a pick
 * has to count.
 */
using System;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Course;

public sealed class PickupsAndTriggersTests
{
    [Theory]
    [InlineData(1f, 0.5f, -6f)]
    [InlineData(-1f, 1f, 11f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, -1f)]
    public void Each_start_of_the_element_sets_the_push_afresh_from_the_configured_strength(float direction, float ratio, float push)
    {
        using var host = new HeadlessHost();
        // The modifier sits on the element's own scene object, so deactivating that object at the
        // end reaches both components.
        var element = new SceneObject("drum").Add<RotatingObject>();
        var modifier = element.SceneObject.Add<VelocityModifier>(m => m._rotatingObject = element);
        var racer = Racer<CharacterMovement>(Vector3.Zero);
        modifier.ApplyModifier(racer);
        // Before any rotation has started, the push is the configured 10 along x.
        Assert.Equal(new Vector3(10f, 0f, 0f), racer._currentVelocityModifier);

        // The full-strength start comes first so that a push built on the previous one would show.
        // The rows fit push = -direction × (1 + 10 × ratio): direction 1 and ratio 0.5 give -6,
        // direction -1 and ratio 1 give 11, and ratio 0 still leaves a push of 1.
        element.onRotationStarted!(1f, 1f);
        element.onRotationStarted(direction, ratio);
        modifier.ApplyModifier(racer);

        Assert.Equal(push, racer._currentVelocityModifier.X, 5);
        Assert.Equal(0f, racer._currentVelocityModifier.Y + racer._currentVelocityModifier.Z);
        // The configured strength has to stay 10 through the starts, or each later push would be
        // scaled from an altered base.
        Assert.Equal(10f, modifier._velocityModifier);
        modifier.ApplyModifier(new OtherReceiver());
        element.SceneObject.SetActive(false);
        // A null event means that no handler is left, so the modifier has unsubscribed on
        // deactivation.
        Assert.Null(element.onRotationStarted);
    }

    [Fact]
    public void A_zone_lays_a_straight_row_at_its_step_just_above_the_ground_under_its_start()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground(top: 0.5f, length: 30f);
        // Ten units at a step of 2.5 give four coins, at 0, 2.5, 5 and 7.5; the far marker itself
        // gets none.
        var zone = Zone(new Vector3(0f, 1f, -5f), left: -1.5f, right: 1.5f, z0: 0f, z1: 10f, step: 2.5f);

        zone.UpdateData(true);

        var coins = zone._coins;
        Assert.Equal(4, coins.Count);
        // The sideways place may fall anywhere between the markers, so the test reads it from the
        // first coin and holds the rest of the row to it.
        var x = coins[0].Transform.LocalPosition.X;
        Assert.InRange(x, -1.5f, 1.5f);
        float[] zs = [0f, 2.5f, 5f, 7.5f];
        for (var i = 0; i < coins.Count; i++)
        {
            // The ground's top is 0.5 below the zone: the row floats 0.45 above it.
            Assert.True(Vector3.Distance(new Vector3(x, -0.05f, zs[i]), coins[i].Transform.LocalPosition) < 1e-5f);
            Assert.Equal(new Vector3(0.45f), coins[i]._coinGO!.Transform.LocalScale);
        }

        // Laying the row again must reuse the pooled coins: the pool still has four children, not
        // eight.
        zone.UpdateData(true);
        Assert.Equal(4, zone._coinsPool!.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void Markers_with_one_sideways_place_lay_the_row_there_and_without_ground_five_units_down()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        // Equal left and right markers leave one possible x, which makes the positions exact. No
        // ground is created, so the row lands at local y -5, without the 0.45 float used above
        // ground.
        var zone = Zone(new Vector3(3f, 2f, 0f), left: 0.75f, right: 0.75f, z0: 1f, z1: 2f, step: 0.5f);

        zone.GenerateCoins();

        Assert.Equal(2, zone._coins.Count);
        Assert.Equal(new Vector3(0.75f, -5f, 1f), zone._coins[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(0.75f, -5f, 1.5f), zone._coins[1].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_zone_whose_step_does_not_advance_lays_no_coins_and_says_why(float step)
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        var zone = Zone(Vector3.Zero, 0f, 0f, 0f, 2f, 1f);
        // A good row is laid first, so the refused call has old coins to put away: they must leave
        // the list and go inactive in the pool.
        zone.UpdateData(true);
        zone._step = step;

        zone.UpdateData(true);

        Assert.Empty(zone._coins);
        Assert.All(zone._coinsPool!.SceneObject.Transform.Children, static coin => Assert.False(coin.SceneObject.ActiveSelf));
        var error = Assert.Single(host.Log.Entries, static e => e.Level == LogLevel.Error);
        Assert.Contains("must be more than 0", error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void Coins_picked_with_no_player_score_to_take_them_say_so_once()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        var zone = Zone(Vector3.Zero, 0f, 0f, 0f, 3f, 1f);
        zone.UpdateData(true);

        // Three coins are picked for saving with no PlayerScore in the scene, yet only one warning
        // may appear for the lot.
        foreach (var coin in zone._coins)
        {
            coin.PickItem(true);
        }

        var warning = Assert.Single(host.Log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.Contains("no player score", warning.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_scores_a_coin_once_until_it_is_reset_and_others_only_make_it_vanish()
    {
        using var host = new HeadlessHost();
        StartData();
        new SceneObject("PlayerScore").Add<PlayerScore>();
        NameGroundLayer();
        var zone = Zone(Vector3.Zero, 0f, 0f, 0f, 2f, 1f);
        zone.UpdateData(true);
        var coin = zone._coins[0];
        host.RunFrames(3);

        coin.PickItem(true);
        // A second pick of the same coin must change nothing. The 30 frames that follow let the
        // vanishing finish before the score, collider and scale are read.
        coin.PickItem(false);
        host.RunFrames(30);
        Assert.Equal(5f, PlayerData.Score);
        Assert.False(coin._collider!.Enabled);
        Assert.Equal(Vector3.Zero, coin._coinGO!.Transform.LocalScale);

        // Picked without saving, as by a rival: the score stays at 5. No frame runs before the
        // reset below, so this coin is reset while its vanishing has only just begun.
        zone._coins[1].PickItem(false);
        Assert.Equal(5f, PlayerData.Score);

        zone.UpdateData(false);
        Assert.All(zone._coins, c => Assert.True(c._collider!.Enabled));
        Assert.All(zone._coins, c => Assert.Equal(new Vector3(0.45f), c._coinGO!.Transform.LocalScale));
        // Running on shows that the reset also stopped the vanishing; a shrink still playing would
        // pull the scale below 0.45 again.
        host.RunFrames(30);
        Assert.All(zone._coins, c => Assert.Equal(new Vector3(0.45f), c._coinGO!.Transform.LocalScale));
    }

    [Fact]
    public void A_coin_bobs_and_spins_and_keeps_its_height_and_spin_rate_over_thirty_resets_at_any_moment()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        var zone = Zone(Vector3.Zero, 0f, 0f, 0f, 1f, 1f);
        zone.UpdateData(true);
        var coin = zone._coins[0].Transform;
        var laid = coin.LocalPosition.Y;

        // Thirty frames make 0.5 s, so this is halfway up a rise of 0.5. Out-sine gives 0.5 × sin
        // 45° ≈ 0.35 where a linear rise would give 0.25, below the range; the turn is about 10°
        // of 20°.
        host.RunFrames(15);
        Assert.InRange(coin.LocalPosition.Y - laid, 0.3f, 0.45f); // out-sine: most of the rise in the first half
        Assert.InRange(coin.LocalEulerAngles.Y, 7f, 13f);

        // Resets land mid-bob and mid-turn; after each the coin bobs from where it was laid, spinning 20° per 0.5 s.
        for (var reset = 0; reset < 30; reset++)
        {
            // The product is taken first, then the remainder, so the wait runs from 7 to 29
            // frames: reset 0 waits 7, reset 1 waits 12, reset 5 waits 7 + 25 % 23 = 9.
            host.RunFrames(7 + reset * 5 % 23);
            zone.UpdateData(false);
            // Checked before a frame runs: the reset itself must put the height back, or small
            // errors would add up over the thirty rounds.
            Assert.Equal(laid, coin.LocalPosition.Y, 1e-4f);
            var turned = 0f;
            var highest = float.MinValue;
            var before = coin.LocalRotation;
            for (var frame = 0; frame < 30; frame++)
            {
                host.RunFrame();
                // The angle between two rotations is 2 × acos of their dot product. Abs is needed
                // because q and -q are the same rotation, and Min keeps rounding above 1 from
                // making Acos return NaN. Adding up frame by frame measures the turning rate
                // without caring where the angle wraps.
                turned += 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(before, coin.LocalRotation))));
                before = coin.LocalRotation;
                highest = Math.Max(highest, coin.LocalPosition.Y);
            }
            Assert.Equal(20f, turned * 180f / MathF.PI, 0.5f);
            // Two tweens left running on one coin would show here as a wrong peak, or above as a
            // wrong turn.
            Assert.Equal(laid + 0.5f, highest, 0.02f);
        }
    }

    [Fact]
    public void A_coin_put_back_in_its_pool_stops_bobbing_and_a_new_row_starts_it_again()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        var zone = Zone(Vector3.Zero, 0f, 0f, 0f, 1f, 1f);
        zone.UpdateData(true);
        host.RunFrame();
        var playing = host.Runtime.Tweens.PlayingCount;

        // The same single coin is returned and laid again, so an equal count means its old tweens
        // ended and were not doubled.
        zone.UpdateData(true);
        host.RunFrame();
        Assert.Equal(playing, host.Runtime.Tweens.PlayingCount);

        zone._coinsPool!.ReturnAll();
        host.RunFrame();
        Assert.Equal(0, host.Runtime.Tweens.PlayingCount);
    }

    [Fact]
    public void A_racer_running_through_the_course_picks_coins_and_gets_its_result_from_the_volumes()
    {
        using var host = new HeadlessHost();
        StartData();
        new SceneObject("PlayerScore").Add<PlayerScore>();
        NameGroundLayer();
        Ground(length: 40f, centerZ: 10f);
        // Coins lie at z 2, 3, 4 and 5, all before the finish; at 5 points each they give the 20
        // checked below.
        var zone = Zone(Vector3.Zero, 0f, 0f, 2f, 6f, 1f);
        zone.UpdateData(true);
        var finish = Volume("finish", new Vector3(0f, 1f, 10f)).SceneObject.Add<WinTrigger>();
        var player = Racer<CharacterMovement>(Vector3.Zero);
        player._modifierTrigger!.SceneObject.Add<ItemPicker>(p => p._save = true);
        // A solid body that is no racer rests inside the finish volume from the start, so the
        // trigger has to cope with a collider it cannot give a win to.
        var crate = new SceneObject("crate");
        crate.Add<SphereCollider>();
        crate.Add<RigidBody>(b => b.UseGravity = false);
        crate.Transform.Position = new Vector3(0f, 1f, 10f);
        host.RunFrame();

        player.SetGameState(GameState.Gameplay);
        host.RunUntil(() => player.characterState == CharacterState.Win, 300, "the finish");

        Assert.Equal(20f, PlayerData.Score);
        // The finish volume is 1 deep around z 10, so its near face is at 9.5; the racer's centre
        // may still be short of that when its collider touches.
        Assert.InRange(player.Transform.Position.Z, 8.5f, 10f);
        Assert.NotNull(finish._collider);
    }

    [Fact]
    public void A_racer_entering_a_fail_volume_fails_and_falls()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground(length: 6f);
        // The volume spans y -4 to -2, below the ground, so the racer reaches it only by running
        // off the end and dropping. The ball starts above the volume as a body without a racer.
        Volume("fail", new Vector3(0f, -3f, 5f), new Vector3(6f, 2f, 10f)).SceneObject.Add<FailTrigger>();
        var racer = Racer<CharacterMovement>(Vector3.Zero);
        var other = new SceneObject("ball");
        other.Add<SphereCollider>();
        other.Add<RigidBody>();
        other.Transform.Position = new Vector3(0f, -1f, 5f);
        host.RunFrame();

        racer.SetGameState(GameState.Gameplay);
        host.RunUntil(() => racer.characterState == CharacterState.Fail, 300, "the fail volume");

        Assert.True(racer.Transform.Position.Z > 3f);
        // Failing must stop the forward run, which leaves only the fall.
        Assert.Equal(0f, racer._rigidbody!.Velocity.Z, 0.01f);
    }

    /// <summary>
    /// Builds a zone with its own coin template and pool. The markers are children of the zone, so
    /// left, right, z0 and z1 are local to it and the row moves with "at". Fields are filled in the
    /// Add callbacks, and the markers and pool are made before the zone that refers to them.
    /// </summary>
    private static CoinsZone Zone(Vector3 at, float left, float right, float z0, float z1, float step)
    {
        var coinTemplate = SceneObject.CreateTemplate("coin");
        var visible = new SceneObject("visible", coinTemplate);
        visible.Add<MeshRenderer>(r => r.Mesh = Mesh.Cylinder);
        var burst = new SceneObject("burst", coinTemplate).Add<ParticleEffect>(p => p.BurstCount = 8);
        coinTemplate.Add<SphereCollider>(s =>
        {
            s.Radius = 0.4f;
            s.IsTrigger = true;
        });
        coinTemplate.Add<Coin>(c =>
        {
            c._coinGO = visible;
            c._particleSystem = burst;
            c._movementSpeed = 0.5f;
            c._rotationSpeed = 0.5f;
        });
        var zoneObject = new SceneObject("zone");
        zoneObject.Transform.Position = at;
        var bottomLeft = new SceneObject("bottom left", zoneObject);
        bottomLeft.Transform.LocalPosition = new Vector3(left, 0f, z0);
        var topRight = new SceneObject("top right", zoneObject);
        topRight.Transform.LocalPosition = new Vector3(right, 0f, z1);
        var pool = new SceneObject("coins", zoneObject).Add<Pool>(p => p._template = coinTemplate);
        return zoneObject.Add<CoinsZone>(z =>
        {
            z._bottomLeftPoint = bottomLeft.Transform;
            z._topRightPoint = topRight.Transform;
            z._step = step;
            z._coinsPool = pool;
        });
    }

    /// <summary>
    /// Makes a trigger box, 4 wide, 2 high and 1 deep unless a size is given; the caller adds the
    /// win or fail component to the same object.
    /// </summary>
    private static BoxCollider Volume(string name, Vector3 at, Vector3? size = null)
    {
        var volume = new SceneObject(name);
        volume.Transform.Position = at;
        return volume.Add<BoxCollider>(b =>
        {
            b.Size = size ?? new Vector3(4f, 2f, 1f);
            b.IsTrigger = true;
        });
    }

    /// <summary>
    /// A receiver that is not a racer, used to show that ApplyModifier accepts one without
    /// throwing.
    /// </summary>
    private sealed class OtherReceiver : IModifierReceiver
    {
    }
}
