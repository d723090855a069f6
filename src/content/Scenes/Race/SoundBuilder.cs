using Engine;
using Kestrel.Content.Kit.Sound;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Race;

/// <summary>Builds the race's sounds: the generated clips (<see cref="RaceSoundSet"/>) on one component that listens to the race.</summary>
internal static class SoundBuilder
{
    public static void Build(RaceParts parts)
    {
        var player = parts.Player?.SceneObject.Get<CharacterMovement>();
        var clips = RaceSoundSet.Shared;
        new SceneObject("Race Sounds").Add<RaceSounds>(sounds =>
        {
            sounds._music = clips.Music;
            sounds._coin = clips.Coin;
            sounds._fall = clips.Fall;
            sounds._fanfare = clips.WinFanfare;
            sounds._impact = clips.HammerImpact;
            sounds._playerHit = clips.PlayerHit;
            sounds._player = player;
        });
    }
}
