using System.Collections.Generic;
using Engine;
using Kestrel.Widgets;

namespace Kestrel;

/// <summary>
/// During the race, feeds the progress bar with how far along the course the player is and puts the leader marker
/// on the plate of the racer furthest along +z. At each main menu it gathers the plates afresh, hides every marker
/// and empties the bar.
/// </summary>
public sealed class LevelProgressTracker : Component, IGameStateTrackable
{
    private const float FillDuration = 0.3f;

    internal Transform? _startPointTr;
    internal Transform? _endPointTr;
    internal Transform? _playerTransform;
    internal ProgressBar? _progressBar;

    [RuntimeState]
    internal List<CharacterName> _characterNames = new();

    [RuntimeState]
    internal int _leadIndex;

    public void SetGameState(GameState gameState)
    {
        if (gameState != GameState.MainMenu)
        {
            return;
        }
        _leadIndex = -1;
        _characterNames.Clear();
        _characterNames.AddRange(GameManager.GetAllObjectsOfType<CharacterName>());
        for (var i = 0; i < _characterNames.Count; i++)
        {
            SetMarker(_characterNames[i], false);
        }
        _progressBar?.SetValue(0f, 0f);
    }

    /// <summary>The player's share of the way from the start to the finish, as it stands now (below 0 behind the start); 0 without a course.</summary>
    public float PlayerProgress =>
        _startPointTr is not null && _endPointTr is not null && _playerTransform is not null
            ? (_playerTransform.Position.Z - _startPointTr.Position.Z) / (_endPointTr.Position.Z - _startPointTr.Position.Z)
            : 0f;

    /// <summary>One measurement: the bar eases toward the player's share of the course, and the leader's marker moves if the leader changed.</summary>
    public void TrackProgress()
    {
        if (_startPointTr is not null && _endPointTr is not null && _playerTransform is not null && _progressBar is not null)
        {
            _progressBar.SetValue(PlayerProgress, FillDuration);
        }
        if (_characterNames.Count == 0)
        {
            // No plates in the scene: no leader to mark.
            return;
        }
        var best = 0f;
        var index = 0;
        for (var i = 0; i < _characterNames.Count; i++)
        {
            var z = _characterNames[i].Transform.Position.Z;
            if (z > best)
            {
                best = z;
                index = i;
            }
        }
        if (index == _leadIndex)
        {
            return;
        }
        if (_leadIndex >= 0)
        {
            SetMarker(_characterNames[_leadIndex], false);
        }
        _leadIndex = index;
        SetMarker(_characterNames[index], true);
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is { gameState: GameState.Gameplay })
        {
            TrackProgress();
        }
    }

    private static void SetMarker(CharacterName plate, bool on)
    {
        if (plate._leadDataContainer.IsAlive())
        {
            plate._leadDataContainer.SetActive(on);
        }
    }
}
