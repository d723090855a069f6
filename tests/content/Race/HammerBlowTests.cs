/*
 * Boots the shipped game with a chosen motion setting, puts the player under a swinging hammer and
 * checks the sounds, particles, flash and camera shake that follow. The stored level and setting
 * are written before the run to the first menu, and the racer is moved only once the head hangs
 * low. Sounds are looked up by clip name through Played, and the view is then sampled over 30
 * frames.
 */
using System;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests.Race;

/// <summary>A hammer catching the player's racer in the shipped race: what is heard and what the view does.</summary>
public sealed class HammerBlowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blow_on_the_player_knocks_and_bonks_bursts_flashes_and_shakes_the_view_briefly_unless_motion_is_reduced(bool reducedMotion)
    {
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = 2 });
        host.Runtime.Store.SetInt(nameof(PrefsKey.Level), 13);
        host.Runtime.Store.SetInt(MotionPreference.Key, reducedMotion ? 1 : 0);
        host.RunUntil(static () => GameManager.instance?.gameState == GameState.MainMenu, 60 * 20, "the first menu");
        GameManager.instance!.SetGameState(GameState.Gameplay);
        host.RunFrames(10);
        var player = SceneLookup.FindFirst<PlayerMovement>()!;
        var hammer = SceneLookup.FindFirst<HammerObstacle>() ?? throw new Xunit.Sdk.XunitException("The course has no hammer.");
        var camera = host.Runtime.Rendering.MainCamera!;
        var burst = Array.Find(SceneLookup.FindAll<ParticleEffect>().ToArray(), static e => e.SceneObject.Name == "Blow Burst")!;

        // Put the racer where the head is about to pass, low over the middle of the track.
        host.RunUntil(() => hammer.HeadPosition!.Value.Y < 2.2f, 120, "the head low over the track");
        // X and Z come from the head, while Y is dropped to 0 to stand the racer on the track.
        player.Transform.Position = hammer.HeadPosition!.Value with { Y = 0f };
        host.RunUntil(() => Played(host, "PlayerHit"), 10, "the blow");

        // No frame runs after the wait, so the knock, burst and flash must all have begun by the
        // frame of the player's hit sound.
        Assert.True(Played(host, "HammerImpact"), "no knock with the blow");
        Assert.True(burst.ParticleCount > 0, "no burst at the blow");
        Assert.True(host.Runtime.Rendering.ScreenTint.A > 0f, "no flash at the blow");
        var furthest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFrame();
            furthest = MathF.Max(furthest, camera.ShakeOffset.Length());
        }
        // With reduced motion both bounds are 0, so any shake fails; otherwise the peak must lie
        // between 0.05 and 0.3.
        Assert.InRange(furthest, reducedMotion ? 0f : 0.05f, reducedMotion ? 0f : 0.3f);
        // Shake and flash must both have died away completely within the 30 frames.
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(0f, host.Runtime.Rendering.ScreenTint.A);
    }

    private static bool Played(HeadlessHost host, string clip)
    {
        foreach (var voice in host.AudioBackend.Played)
        {
            if (voice.Clip.Name == clip)
            {
                return true;
            }
        }
        return false;
    }
}
