using System;
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrel.Content.Kit.Course;

/// <summary>
/// Builds one chunk template in the chunk's own frame: the track's top at y = 0, the width x = -3 to 3, the
/// length centred on the origin with the entry marker at -length / 2 and the exit marker at +length / 2.
/// </summary>
internal sealed class ChunkKit
{
    public const float HalfWidth = 3f;

    /// <summary>
    /// Where fail volumes begin under the track: high enough that a racer who slips into a hole or off an edge is
    /// caught before friction can hold it against a wall, low enough that no racer on the track touches one.
    /// </summary>
    public const float ShallowFailTop = -0.25f;

    /// <summary>Under the drums, whose valleys dip about half a unit, the volumes begin deeper.</summary>
    public const float DeepFailTop = -0.95f;
    public const float SlabThickness = 0.6f;

    private readonly List<MeshRenderer> _colorParts = new();

    public ChunkKit(CourseAssets assets, string name, float length)
    {
        Assets = assets;
        Length = length;
        Root = SceneObject.CreateTemplate(name);
        Start = Marker("Start", -length / 2f);
        End = Marker("End", length / 2f);
    }

    public CourseAssets Assets { get; }

    public SceneObject Root { get; }

    public float Length { get; }

    public Transform Start { get; }

    public Transform End { get; }

    /// <summary>A stretch of ground from x0 to x1 and z0 to z1 whose top is at <paramref name="top"/>; it takes the chunk's colour.</summary>
    public SceneObject Slab(string name, float x0, float x1, float z0, float z1, SceneObject? parent = null, float top = 0f)
    {
        var slab = Block(parent ?? Root, name, new Vector3((x0 + x1) / 2f, top - SlabThickness / 2f, (z0 + z1) / 2f),
            new Vector3(x1 - x0, SlabThickness, z1 - z0), Assets.Track, RaceLayers.Ground);
        _colorParts.Add(slab.Get<MeshRenderer>()!);
        return slab;
    }

    /// <summary>A box of the given size, drawn, and solid on <paramref name="layer"/> unless that is null.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, int? layer)
    {
        var block = new SceneObject(name, parent);
        block.Transform.LocalPosition = center;
        block.Transform.LocalScale = size;
        block.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.SharedMaterial = material;
        });
        if (layer is { } solid)
        {
            block.Layer = solid;
            block.Add<BoxCollider>(b => b.Size = Vector3.One);
        }
        return block;
    }

    /// <summary>A thin strip lying on the track (no collider), for lines, bands and hazard marks.</summary>
    public SceneObject Strip(string name, float x0, float x1, float z0, float z1, Material material, SceneObject? parent = null) =>
        Block(parent ?? Root, name, new Vector3((x0 + x1) / 2f, 0.01f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0.04f, z1 - z0), material, null);

    /// <summary>
    /// The fail volume under the whole chunk, reaching far to both sides: whatever falls off the track or through
    /// a hole lands in it before it reaches the sea. <paramref name="beyondExit"/> stretches it past the chunk's exit,
    /// for the last chunk, off whose end nothing else would catch a racer.
    /// </summary>
    public void FailVolume(float top = ShallowFailTop, float beyondExit = 0f)
    {
        const float bottom = -6f;
        var volume = new SceneObject("Fail Volume", Root) { Layer = RaceLayers.Volume };
        volume.Transform.LocalPosition = new Vector3(0f, (top + bottom) / 2f, beyondExit / 2f);
        volume.Add<BoxCollider>(b =>
        {
            b.Size = new Vector3(40f, top - bottom, Length + 0.2f + beyondExit);
            b.IsTrigger = true;
        });
        volume.Add<FailTrigger>();
    }

    /// <summary>A row of coins somewhere between x0 and x1, from z0 on every <paramref name="step"/> units while below z1.</summary>
    public void Coins(float x0, float x1, float z0, float z1, float step, SceneObject? parent = null)
    {
        var zone = new SceneObject("Coins Zone", parent ?? Root);
        var bottomLeft = new SceneObject("Bottom Left", zone);
        bottomLeft.Transform.LocalPosition = new Vector3(x0, 0f, z0);
        var topRight = new SceneObject("Top Right", zone);
        topRight.Transform.LocalPosition = new Vector3(x1, 0f, z1);
        var coinTemplate = Assets.CoinTemplateObject;
        var pool = new SceneObject("Coins", zone).Add<Pool>(p =>
        {
            p._template = coinTemplate;
            p._initialCount = (int)MathF.Ceiling((z1 - z0) / step);
        });
        zone.Add<CoinsZone>(z =>
        {
            z._bottomLeftPoint = bottomLeft.Transform;
            z._topRightPoint = topRight.Transform;
            z._step = step;
            z._coinsPool = pool;
            z._groundLayer = RaceLayers.GroundName;
        });
    }

    /// <summary>
    /// Low bars over x0..x1 (and mirrored over -x1..-x0), z0..z1, under <paramref name="parent"/>: under them the
    /// navigation bake finds no headroom, so the AI racers' surface there is left out. The bars stand at two
    /// heights in turn, each too narrow to leave a walkable top of its own. Meant for a helper that is present only
    /// for the bake.
    /// </summary>
    public void NavigationCeiling(SceneObject parent, float x0, float x1, float z0, float z1)
    {
        const float barWidth = 0.5f;
        var bars = (int)MathF.Ceiling((x1 - x0) / barWidth);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < bars; i++)
            {
                var x = side * (x0 + (i + 0.5f) * barWidth);
                var y = i % 2 == 0 ? 1f : 1.5f;
                Block(parent, "Ceiling Bar", new Vector3(x, y, (z0 + z1) / 2f), new Vector3(barWidth, 0.2f, z1 - z0), Assets.Platform, RaceLayers.Ground);
            }
        }
    }

    /// <summary>Adds the chunk component with the markers, the colour parts and the rotating element, and hands back the template.</summary>
    public SceneObject Finish(RotatingObject? rotatingObject = null)
    {
        var start = Start;
        var end = End;
        var parts = _colorParts.ToArray();
        Root.Add<LevelChunk>(c =>
        {
            c._startPoint = start;
            c._endPoint = end;
            c._rotatingObject = rotatingObject;
            c._meshRenderers = parts;
        });
        return Root;
    }

    private Transform Marker(string name, float z)
    {
        var marker = new SceneObject(name, Root);
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return marker.Transform;
    }
}
