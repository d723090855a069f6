using System;
using System.Threading.Tasks;
using Engine.Audio;

namespace Kestrel.Content.Kit.Sound;

/// <summary>
/// The race's clips, made once per process and shared by every run (a clip never changes). Making the music takes
/// longer than any other part of the race scene, so <see cref="StartMaking"/> begins it on the thread pool while the
/// window opens and the start scene shows; <see cref="Shared"/> waits for it only if it is not done yet.
/// </summary>
internal sealed class RaceSoundSet
{
    private static readonly Lazy<RaceSoundSet> _shared = new(static () => new RaceSoundSet());

    private RaceSoundSet()
    {
    }

    public static RaceSoundSet Shared => _shared.Value;

    public AudioClip Music { get; } = SoundBank.Music();

    public AudioClip Coin { get; } = SoundBank.Coin();

    public AudioClip Fall { get; } = SoundBank.Fall();

    public AudioClip WinFanfare { get; } = SoundBank.WinFanfare();

    public AudioClip HammerImpact { get; } = SoundBank.HammerImpact();

    public AudioClip PlayerHit { get; } = SoundBank.PlayerHit();

    /// <summary>Starts making the clips in the background unless they are made or being made; a failure surfaces at <see cref="Shared"/>.</summary>
    public static void StartMaking()
    {
        if (!_shared.IsValueCreated)
        {
            _ = Task.Run(static () => _shared.Value);
        }
    }
}
