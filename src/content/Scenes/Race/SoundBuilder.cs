using Engine;
using Kestrel.Content.Kit.Sound;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Race;

/// <summary>Builds the race's sounds: generated clips on one component that listens to the race.</summary>
internal static class SoundBuilder
{
    public static void Build(RaceParts parts)
    {
        var player = parts.Player?.SceneObject.Get<CharacterMovement>();
        new SceneObject("Race Sounds").Add<RaceSounds>(sounds =>
        {
            sounds._music = SoundBank.Music();
            sounds._coin = SoundBank.Coin();
            sounds._fall = SoundBank.Fall();
            sounds._fanfare = SoundBank.WinFanfare();
            sounds._impact = SoundBank.HammerImpact();
            sounds._playerHit = SoundBank.PlayerHit();
            sounds._player = player;
        });
    }
}
