using System.Numerics;
using Engine;

namespace Kestrel;

public partial class LevelGenerator
{
    /// <summary>
    /// Takes back every chunk, then lays <paramref name="chunksCount"/> chunks end to start from the start point:
    /// a random first row, then plain and special kinds in turn, and the finish chunk after the last. A chunk
    /// waiting in its pool sleeps; every chunk laid starts awake (see <see cref="CourseWindow"/>).
    /// </summary>
    public void RegenerateChunks(int chunksCount)
    {
        for (var i = 0; i < _levelChunks.Count; i++)
        {
            _levelChunks[i].Chunk.SceneObject.SetAsleep(true);
        }
        for (var i = 0; i < _poolDatas.Count; i++)
        {
            _poolDatas[i].pool!.ReturnAll();
        }
        _levelChunks.Clear();

        var level = PlayerData.Level;
        _eligible.Clear();
        for (var i = 0; i < _poolDatas.Count; i++)
        {
            if (_poolDatas[i].minLevel <= level)
            {
                _eligible.Add(_poolDatas[i]);
            }
        }
        _eligible.Shuffle();

        var start = StartPoint.Position;
        var row = _eligible.GetRandom();
        var chunk = Take(row);
        var z = start.Z;
        for (var i = 0; i < chunksCount; i++)
        {
            var length = Length(chunk);
            z += length * 0.5f;
            chunk.Transform.Position = new Vector3(start.X, start.Y, z);
            var placedLength = Length(chunk);
            chunk.ActivateChunk();
            chunk.SceneObject.SetAsleep(false);
            chunk.SceneObject.SetActive(true);
            _levelChunks.Add((row.levelChunkType, chunk));
            if (i + 1 != chunksCount)
            {
                row = NextRow(row);
                chunk = Take(row);
            }
            z += placedLength * 0.5f;
        }

        var finish = _finishLevelChunk ?? throw new System.InvalidOperationException($"The level generator on '{SceneObject.Name}' has no finish chunk.");
        finish.Transform.Position = new Vector3(start.X, start.Y, z + Length(finish) * 0.5f);
    }

    /// <summary>
    /// What keeps the table from making a course at <paramref name="level"/>, or null: a row without a pool, no
    /// eligible row, two or more eligible rows without both a plain and a special kind, three or more without
    /// two special kinds; or a full-length level or a minimum count out of range.
    /// </summary>
    public string? FindSetupFault(int level)
    {
        if (_maxLevel <= 0)
        {
            return $"the full-length level is {_maxLevel}; it must be positive";
        }
        if (_minChunksCount < 1)
        {
            return $"the chunk count at level 0 is {_minChunksCount}; it must be at least 1";
        }
        if (_startLevelPointTr is null || _finishLevelChunk is null)
        {
            return "the start point or the finish chunk is not set";
        }
        var eligible = 0;
        var plain = 0;
        LevelChunkType? firstSpecial = null;
        var secondSpecialKind = false;
        for (var i = 0; i < _poolDatas.Count; i++)
        {
            var row = _poolDatas[i];
            if (row.pool is null)
            {
                return $"row {i} ({row.levelChunkType}) has no pool";
            }
            if (row.minLevel > level)
            {
                continue;
            }
            eligible++;
            if (row.levelChunkType == LevelChunkType.Normal)
            {
                plain++;
            }
            else if (firstSpecial is null)
            {
                firstSpecial = row.levelChunkType;
            }
            else if (firstSpecial != row.levelChunkType)
            {
                secondSpecialKind = true;
            }
        }
        if (eligible == 0)
        {
            return "no row of the chunk table is eligible";
        }
        if (eligible >= 2 && (plain == 0 || firstSpecial is null))
        {
            return $"{eligible} rows are eligible but not both a Normal and a special kind";
        }
        if (eligible >= 3 && !secondSpecialKind)
        {
            return $"{eligible} rows are eligible but their special rows are all {firstSpecial}; at least two special kinds are needed";
        }
        return null;
    }

    private PoolData NextRow(PoolData current)
    {
        if (_eligible.Count == 1)
        {
            return current;
        }
        if (current.levelChunkType != LevelChunkType.Normal)
        {
            for (var i = 0; i < _eligible.Count; i++)
            {
                if (_eligible[i].levelChunkType == LevelChunkType.Normal)
                {
                    return _eligible[i];
                }
            }
        }
        // The special chunk before the current plain one is not repeated when there is a choice.
        var avoidPrevious = _eligible.Count >= 3 && _levelChunks.Count >= 2;
        var previousSpecial = avoidPrevious ? _levelChunks[^2].Type : LevelChunkType.Normal;
        _candidates.Clear();
        for (var i = 0; i < _eligible.Count; i++)
        {
            var kind = _eligible[i].levelChunkType;
            if (kind != LevelChunkType.Normal && !(avoidPrevious && kind == previousSpecial))
            {
                _candidates.Add(_eligible[i]);
            }
        }
        return _candidates.GetRandom();
    }

    private LevelChunk Take(PoolData row) =>
        row.pool!.Get<LevelChunk>() ?? throw new System.InvalidOperationException($"The pool of the {row.levelChunkType} row hands out objects without a level chunk.");

    private static float Length(LevelChunk chunk) => chunk.endPoint.Position.Z - chunk.startPoint.Position.Z;

    private Transform StartPoint => _startLevelPointTr ?? throw new System.InvalidOperationException($"The level generator on '{SceneObject.Name}' has no start point.");
}
