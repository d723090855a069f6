/*
 * Checks that the set begun by StartMaking is handed out by Shared as one instance, with music and
 * player-hit samples equal to freshly made ones from SoundBank and each of the six clips under its
 * own name.
 */
using System;
using Kestrel.Content.Kit.Sound;
using Xunit;

namespace Kestrel.Content.Tests.Sound;

public class RaceSoundSetTests
{
    [Fact]
    public void The_clips_made_in_the_background_are_the_banks_own_and_made_once()
    {
        RaceSoundSet.StartMaking();
        var clips = RaceSoundSet.Shared;

        Assert.Same(clips, RaceSoundSet.Shared);
        Assert.True(clips.Music.Samples.SequenceEqual(SoundBank.Music().Samples));
        Assert.True(clips.PlayerHit.Samples.SequenceEqual(SoundBank.PlayerHit().Samples));
        Assert.Equal(
            ["Music", "Coin", "Fall", "WinFanfare", "HammerImpact", "PlayerHit"],
            [clips.Music.Name, clips.Coin.Name, clips.Fall.Name, clips.WinFanfare.Name, clips.HammerImpact.Name, clips.PlayerHit.Name]);
    }
}
