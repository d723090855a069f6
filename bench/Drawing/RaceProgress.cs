using Engine;

namespace Kestrel.Bench.Drawing;

/// <summary>How far along the course the player's racer is, from where it stood when found to the finish line.</summary>
internal sealed class RaceProgress
{
    private readonly Transform? _player;
    private readonly float _start;
    private readonly float _finish;

    private RaceProgress(Transform? player, float start, float finish)
    {
        _player = player;
        _start = start;
        _finish = finish;
    }

    public static RaceProgress Find()
    {
        var players = GameManager.GetAllObjectsOfType<PlayerMovement>();
        var finishes = GameManager.GetAllObjectsOfType<WinTrigger>();
        if (players.Count == 0 || finishes.Count == 0)
        {
            return new RaceProgress(null, 0f, 1f);
        }
        var player = players[0].Transform;
        return new RaceProgress(player, player.Position.Z, finishes[0].Transform.Position.Z);
    }

    /// <summary>0 at the start, 1 at the finish; 0 when the scene has no player or no finish.</summary>
    public float Share() => _player is null || _finish <= _start ? 0f : (_player.Position.Z - _start) / (_finish - _start);
}
