/*
 * Turns the game's state, sampled once per frame, into a list of finished races. Observe first
 * refreshes the AI tallies, then acts only if the state differs from the last one: Gameplay starts
 * a race, Win or Lose freezes the player's result, and the main menu after either writes the
 * record. The fields between hold the race in progress, so calls must not skip frames. The static
 * chunk helpers turn a position into a short text, which other benches also use in their reports.
 */
using System.Collections.Generic;
using System.Text;
using Engine;

namespace Kestrel.Bench.Play;

/// <summary>
/// Watches the game frame by frame and writes down every race: from the start tap to the next main menu, with the
/// player's place (one more than the AI racers already at the finish when the player got there) and what the AI
/// racers had done by the time the next course was asked for.
/// </summary>
public sealed class RaceWatcher
{
    private readonly int _seed;
    /// <summary>
    /// Filled when found empty and then kept across races; _aiStates runs parallel to it by index.
    /// </summary>
    private readonly List<AIAgentMovement> _ai = new();
    private GameState _last = GameState.None;
    private float _startTime;
    private int _level;
    private string _kinds = string.Empty;
    private float _seconds;
    private bool _won;
    private int _place;
    private int _aiFinishes;
    private int _aiFalls;
    private string _fellAt = string.Empty;
    private readonly List<CharacterState> _aiStates = new();
    private readonly List<string> _aiFellAt = new();

    public RaceWatcher(int seed) => _seed = seed;

    public List<RaceRecord> Races { get; } = new();

    /// <summary>Call after every frame.</summary>
    public void Observe()
    {
        var game = GameManager.instance;
        if (game is null)
        {
            return;
        }
        var state = game.gameState;
        // Comes before the early return, since AI racers change while the game state stands still,
        // and before the switch, so that a win is placed with this frame's finishes.
        if (state == GameState.Gameplay || state == GameState.Win || state == GameState.Lose)
        {
            CountAI();
        }
        if (state == _last)
        {
            return;
        }
        switch (state)
        {
            case GameState.Gameplay:
                _startTime = GameTime.ScaledTime;
                _level = PlayerData.Level;
                _kinds = Kinds();
                _aiFinishes = 0;
                _aiFalls = 0;
                _aiFellAt.Clear();
                // Forgetting the old states makes the next count only note each racer's state, so
                // one still in Fail from before adds no spot to the new race.
                _aiStates.Clear();
                break;
            case GameState.Win:
            case GameState.Lose:
                _seconds = GameTime.ScaledTime - _startTime;
                _won = state == GameState.Win;
                // Two AI racers already in Win give place 3; a lost race gets 0. The place stays
                // fixed while _aiFinishes can still grow until the menu.
                _place = _won ? _aiFinishes + 1 : 0;
                _fellAt = _won ? string.Empty : ChunkUnderPlayer();
                break;
            // Leaving Gameplay for the menu without a result records nothing.
            case GameState.MainMenu when _last is GameState.Win or GameState.Lose:
                Races.Add(new RaceRecord(_seed, _level, _seconds, _won, _place, _aiFinishes, _aiFalls, _kinds, _fellAt, string.Join(' ', _aiFellAt)));
                break;
        }
        _last = state;
    }

    private void CountAI()
    {
        if (_ai.Count == 0)
        {
            SceneLookup.FindAll(_ai);
        }
        // Counted afresh on each call, so a racer that leaves Fail no longer counts as a fall,
        // though its spot stays in _aiFellAt.
        var finishes = 0;
        var falls = 0;
        for (var i = 0; i < _ai.Count; i++)
        {
            var racer = _ai[i];
            var state = racer.characterState;
            finishes += state == CharacterState.Win ? 1 : 0;
            falls += state == CharacterState.Fail ? 1 : 0;
            if (_aiStates.Count <= i)
            {
                _aiStates.Add(state);
            }
            else if (state == CharacterState.Fail && _aiStates[i] != CharacterState.Fail)
            {
                // Only the change into Fail adds a spot; staying there does not add it again.
                _aiFellAt.Add(ChunkAt(racer.Transform.Position));
            }
            _aiStates[i] = state;
        }
        _aiFinishes = finishes;
        _aiFalls = falls;
    }

    internal static string ChunkUnderPlayer()
    {
        var player = SceneLookup.FindFirst<PlayerMovement>();
        return player is null ? "?" : ChunkAt(player.Transform.Position);
    }

    /// <summary>The kind of chunk under <paramref name="position"/>, how far into it and how far off the middle line.</summary>
    internal static string ChunkAt(System.Numerics.Vector3 position)
    {
        var generator = SceneLookup.FindFirst<LevelGenerator>();
        if (generator is null)
        {
            return "?";
        }
        var z = position.Z;
        foreach (var (type, chunk) in generator._levelChunks)
        {
            // Half a unit of slack at both ends covers the seams, where the first listed chunk
            // wins. With a chunk from 20 to 30, z 30.3 gives an offset of 10.3.
            if (z >= chunk.startPoint.Position.Z - 0.5f && z <= chunk.endPoint.Position.Z + 0.5f)
            {
                return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{type}@{z - chunk.startPoint.Position.Z:0.0}x{position.X:0.0}");
            }
        }
        // Reached whenever no chunk spans z, so also for a position before the first one.
        return "finish";
    }

    private static string Kinds()
    {
        var generator = SceneLookup.FindFirst<LevelGenerator>();
        if (generator is null)
        {
            return string.Empty;
        }
        // Sorted and without duplicates, so the same kinds give the same text whatever their order
        // on the course.
        var kinds = new SortedSet<string>();
        foreach (var (type, _) in generator._levelChunks)
        {
            kinds.Add(type.ToString());
        }
        return new StringBuilder().AppendJoin('+', kinds).ToString();
    }
}
