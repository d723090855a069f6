using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrel.Tests;

/// <summary>Small courses for the generator's tests: plain slab chunks of given lengths in pools under one navigation surface.</summary>
internal static class CourseFixture
{
    /// <summary>A chunk template: a slab on the ground layer of the given length, markers at its two ends, one colour part.</summary>
    public static SceneObject ChunkTemplate(string name, float length, float width = 4f)
    {
        var root = SceneObject.CreateTemplate(name);
        var start = new SceneObject("start", root);
        start.Transform.LocalPosition = new Vector3(0f, 0f, -length / 2f);
        var end = new SceneObject("end", root);
        end.Transform.LocalPosition = new Vector3(0f, 0f, length / 2f);
        var slab = new SceneObject("slab", root) { Layer = GameFixture.GroundLayer };
        slab.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        slab.Add<BoxCollider>(b => b.Size = new Vector3(width, 0.5f, length));
        var renderer = slab.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.SharedMaterial = new Material(Color.Gray);
        });
        root.Add<LevelChunk>(c =>
        {
            c._startPoint = start.Transform;
            c._endPoint = end.Transform;
            c._meshRenderers = [renderer];
        });
        return root;
    }

    /// <summary>A course root with a navigation surface, a start point at <paramref name="start"/>, a finish chunk and a generator over the given rows.</summary>
    public static LevelGenerator Generator(Vector3 start, float finishLength, params (LevelChunkType Type, float Length, int MinLevel)[] rows)
    {
        var course = new SceneObject("course");
        var surface = course.Add<NavMeshSurface>(s => s.WalkableLayers = 1u << GameFixture.GroundLayer);
        var startPoint = new SceneObject("start point", course);
        startPoint.Transform.Position = start;
        var table = new List<PoolData>();
        for (var i = 0; i < rows.Length; i++)
        {
            var (type, length, minLevel) = rows[i];
            var template = ChunkTemplate($"{type}{i}", length);
            var pool = new SceneObject($"pool {type}{i}", course).Add<Pool>(p => p._template = template);
            table.Add(new PoolData { levelChunkType = type, pool = pool, minLevel = minLevel });
        }
        var finish = SceneObject.Clone(ChunkTemplate("finish", finishLength), course).Get<LevelChunk>()!;
        return new SceneObject("generator").Add<LevelGenerator>(g =>
        {
            g._poolDatas = table;
            g._startLevelPointTr = startPoint.Transform;
            g._finishLevelChunk = finish;
            g._navMeshSurface = surface;
        });
    }

    /// <summary>The kinds of the laid course, as "Normal Gap Normal ...".</summary>
    public static string Kinds(LevelGenerator generator)
    {
        var kinds = new List<string>();
        foreach (var (type, _) in generator._levelChunks)
        {
            kinds.Add(type.ToString());
        }
        return string.Join(' ', kinds);
    }
}
