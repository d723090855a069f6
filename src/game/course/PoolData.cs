using System;
using Bedrock;

namespace Kestrel;

/// <summary>One row of the level generator's chunk table: a kind, the pool that hands out its chunks, and the first level it may appear at.</summary>
[Serializable]
public sealed class PoolData
{
    public LevelChunkType levelChunkType;
    public Pool? pool;
    public int minLevel;
}
