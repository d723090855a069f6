using System.Numerics;
using Bedrock;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// The race's sound: the music loop in the music group from the first frame on, a chime for every coin the player
/// picks, a whistle when the player falls, a fanfare on a win, and a knock for each hammer that strikes or catches
/// a racer near the player (louder the nearer it is), with a bonk on top when it catches the player's own racer.
/// Everything plays through the framework's pooled streams.
/// </summary>
internal sealed class RaceSounds : Component, IGameStateTrackable
{
    private const float ImpactHearingDistance = 14f;

    internal AudioClip? _music;
    internal AudioClip? _coin;
    internal AudioClip? _fall;
    internal AudioClip? _fanfare;
    internal AudioClip? _impact;
    internal AudioClip? _playerHit;
    internal CharacterMovement? _player;

    [RuntimeState]
    private System.Action<float>? _onScore;

    [RuntimeState]
    private System.Action? _onFall;

    [RuntimeState]
    private System.Action<ParticleEffect>? _onImpact;

    /// <summary>Hands the hammers' impact effects to <see cref="OnImpact"/>; the course's hammer chunks call it as they are made.</summary>
    public System.Action<ParticleEffect> ImpactHandler => _onImpact ??= OnImpact;

    protected override void OnFirstFrame()
    {
        if (AudioStreamManager.Instance is { } streams && _music is not null)
        {
            streams.GetStreamBuilder().SetClip(_music).SetGroup(AudioGroupManager.Instance?.MusicGroup).SetLoop(true).Play();
        }
        if (PlayerScore.instance is { } score)
        {
            score.onScoreChanged += _onScore ??= OnScoreChanged;
        }
        if (_player is { } player)
        {
            player.onFailActionCalled += _onFall ??= OnPlayerFell;
        }
    }

    protected override void OnDestroyed()
    {
        if (PlayerScore.instance is { } score && _onScore is not null)
        {
            score.onScoreChanged -= _onScore;
        }
        if (_player is { } player && _onFall is not null)
        {
            player.onFailActionCalled -= _onFall;
        }
    }

    public void SetGameState(GameState gameState)
    {
        if (gameState == GameState.Win)
        {
            Play(_fanfare, 0.9f);
        }
    }

    private void OnScoreChanged(float total) => Play(_coin, 0.7f);

    private void OnPlayerFell() => Play(_fall, 0.8f);

    /// <summary>A hammer caught a racer at <paramref name="point"/>; the player's own racer when <paramref name="player"/>.</summary>
    public void PlayBlow(Vector3 point, bool player)
    {
        if (player)
        {
            Play(_impact, 1f);
            Play(_playerHit, 0.9f);
            return;
        }
        Knock(point);
    }

    private void OnImpact(ParticleEffect effect) => Knock(effect.Transform.Position);

    private void Knock(Vector3 point)
    {
        if (_player is not { } player)
        {
            return;
        }
        var distance = (point - player.Transform.Position).Length();
        if (distance < ImpactHearingDistance)
        {
            Play(_impact, 0.8f * (1f - distance / ImpactHearingDistance));
        }
    }

    private static void Play(AudioClip? clip, float volume)
    {
        if (clip is not null && AudioStreamManager.Instance is { } streams)
        {
            streams.GetStreamBuilder().SetClip(clip).SetVolume(volume).Play();
        }
    }
}
