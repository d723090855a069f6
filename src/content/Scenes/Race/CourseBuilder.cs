using System;
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Navigation;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Scenes.Race.Course;

namespace Kestrel.Content.Scenes.Race;

/// <summary>
/// The course: under one navigation surface, the start pad behind the start point, a pool per row of the chunk
/// table, and the finish chunk; beside it the palette and the level generator that lays out each level.
/// </summary>
internal static class CourseBuilder
{
    /// <summary>Length of the fixed pad behind the start point where the racers line up.</summary>
    public const float StartPadLength = 8f;

    public static void Build(RaceParts parts)
    {
        var assets = new CourseAssets();
        var course = new SceneObject("Course");
        var surface = course.Add<NavMeshSurface>(static s =>
        {
            s.WalkableLayers = RaceLayers.WalkableMask;
            s.AgentRadius = 0.4f;
        });
        var startPoint = new SceneObject("Start Point", course);
        StartPad(assets, course);

        var table = new List<PoolData>();
        foreach (var row in ChunkTable.Rows)
        {
            var template = Template(assets, row.Type);
            var pool = new SceneObject($"{row.Type} Chunks", course).Add<Pool>(p =>
            {
                p._template = template;
                p._initialCount = row.Prewarm;
            });
            table.Add(new PoolData { levelChunkType = row.Type, pool = pool, minLevel = row.MinLevel });
        }
        var finish = FinishChunk.Build(assets, course);

        course.Add<SurfaceRefresh>(r => r.Surface = surface);
        new SceneObject("Palette").Add<ColorPaletteManager>(static p => p._colors = (Engine.Color[])RacePalette.Track.Clone());
        parts.LevelGenerator = new SceneObject("LevelGenerator").Add<LevelGenerator>(g =>
        {
            g._poolDatas = table;
            g._startLevelPointTr = startPoint.Transform;
            g._finishLevelChunk = finish;
            g._navMeshSurface = surface;
        });
        parts.LevelGenerator.SceneObject.Add<CourseWindow>(w => w._levelGenerator = parts.LevelGenerator);
        parts.StartPoint = startPoint.Transform;
        parts.Finish = finish.Transform;
        parts.NavMeshSurface = surface;
    }

    public static SceneObject Template(CourseAssets assets, LevelChunkType type) => type switch
    {
        LevelChunkType.Normal => PlainChunks.Normal(assets),
        LevelChunkType.Gap => PlainChunks.Gap(assets),
        LevelChunkType.RotatedByX => RollerChunks.RotatedByX(assets),
        LevelChunkType.Hammer => SwingChunks.Hammer(assets),
        LevelChunkType.RotatedCylinders => RollerChunks.RotatedCylinders(assets),
        LevelChunkType.MovedPlatform => PlatformChunk.Build(assets),
        LevelChunkType.Mill => SwingChunks.Mill(assets),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No chunk is authored for this kind."),
    };

    /// <summary>The fixed pad the racers start on, with the start line at its front edge and a fail volume under it.</summary>
    private static void StartPad(CourseAssets assets, SceneObject course)
    {
        var pad = new SceneObject("Start Pad", course);
        pad.Transform.Position = new Vector3(0f, 0f, -StartPadLength / 2f);
        ChunkKit.Block(pad, "Pad", new Vector3(0f, -ChunkKit.SlabThickness / 2f, 0f),
            new Vector3(2f * ChunkKit.HalfWidth, ChunkKit.SlabThickness, StartPadLength), assets.StartPad, RaceLayers.Ground);
        ChunkKit.Block(pad, "Start Line", new Vector3(0f, 0.01f, StartPadLength / 2f - 0.3f), new Vector3(2f * ChunkKit.HalfWidth, 0.04f, 0.4f), assets.Line, null);
        var volume = new SceneObject("Fail Volume", pad) { Layer = RaceLayers.Volume };
        volume.Transform.LocalPosition = new Vector3(0f, -3.5f, 0f);
        volume.Add<Engine.Physics.BoxCollider>(static b =>
        {
            b.Size = new Vector3(40f, 2f, StartPadLength + 0.2f);
            b.IsTrigger = true;
        });
        volume.Add<FailTrigger>();
    }
}
