using System.Collections.Generic;
using Engine;
using Engine.Navigation;

namespace Kestrel;

/// <summary>
/// Lays out the course for the stored level: pooled chunks in a row along +z from the start point, plain and
/// special kinds alternating, then the finish chunk; re-bakes the racers' navigation surface and announces the
/// new course. It also raises the stored level on a win; the next main menu then lays out the next course.
/// </summary>
public partial class LevelGenerator : Component, IGameStateTrackable
{
    internal int _maxLevel = 30;
    internal int _minChunksCount = 5;
    internal int _maxChunksCount = 20;
    internal List<PoolData> _poolDatas = new();
    internal Transform? _startLevelPointTr;
    internal LevelChunk? _finishLevelChunk;
    internal NavMeshSurface? _navMeshSurface;
    internal bool _regenerateLevel = true;

    /// <summary>The current course in order, with the kind of the row that supplied each chunk.</summary>
    [RuntimeState]
    internal List<(LevelChunkType Type, LevelChunk Chunk)> _levelChunks = new();

    [RuntimeState]
    private readonly List<PoolData> _eligible = new();

    [RuntimeState]
    private readonly List<PoolData> _candidates = new();

    [RuntimeState]
    private bool _surfacelessReported;

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.Win:
                _regenerateLevel = true;
                PlayerData.Level += 1;
                break;
            case GameState.MainMenu:
                var updated = GameManager.GetAllObjectsOfType<IDataUpdated>();
                for (var i = 0; i < updated.Count; i++)
                {
                    updated[i].UpdateData(false);
                }
                if (_regenerateLevel)
                {
                    GenerateLevel();
                }
                break;
        }
    }

    /// <summary>The course length at <paramref name="level"/>: from the minimum at level 0 to the maximum at the full-length level, the fraction dropped.</summary>
    public int GetChunksCount(int level)
    {
        var t = System.Math.Clamp(level / (float)_maxLevel, 0f, 1f);
        return (int)(_minChunksCount + (_maxChunksCount - _minChunksCount) * t);
    }

    /// <summary>
    /// Clears the old course's navigation data, lays out a new course for the stored level, bakes the surface with
    /// the helper geometry present, hides the helpers again and announces the course. A chunk table that cannot
    /// make a course at this level stops it before anything moves, with an error.
    /// </summary>
    public void GenerateLevel()
    {
        var level = PlayerData.Level;
        if (FindSetupFault(level) is { } fault)
        {
            Log.Error($"The level generator on '{SceneObject.Name}' cannot lay out level {level}: {fault}. The course stays as it was.");
            return;
        }
        if (_navMeshSurface is null && !_surfacelessReported)
        {
            _surfacelessReported = true;
            Log.Warning($"The level generator on '{SceneObject.Name}' has no navigation surface; the AI racers get no new surface for its courses.");
        }
        _navMeshSurface?.RemoveData();
        var modifiers = GameManager.GetAllObjectsOfType<INavMeshSurfaceModifier>();
        for (var i = 0; i < modifiers.Count; i++)
        {
            modifiers[i].ActivateSurface();
        }
        RegenerateChunks(GetChunksCount(level));
        _navMeshSurface?.Bake();
        modifiers = GameManager.GetAllObjectsOfType<INavMeshSurfaceModifier>();
        for (var i = 0; i < modifiers.Count; i++)
        {
            modifiers[i].DeactivateSurface();
        }
        var updated = GameManager.GetAllObjectsOfType<IDataUpdated>();
        for (var i = 0; i < updated.Count; i++)
        {
            updated[i].UpdateData(true);
        }
        _regenerateLevel = false;
    }
}
