using System.Collections.Generic;
using Engine;
using Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Lets the course's chunks sleep (see <see cref="SceneObject.SetAsleep"/>) where no racer can soon reach them and
/// the camera cannot see them, and wakes them before either could tell. Every frame, after the physics steps and
/// before the tweens, a chunk stays awake while its stretch of course overlaps the stretch from
/// <see cref="_behindRacers"/> behind to <see cref="_aheadOfRacers"/> ahead of any racer still in the race, or comes
/// within the main camera's sight (its far clip or the fog's end, looking any way) and <see cref="_beyondSight"/>
/// more. So the menu, the race and the win's circling camera all see moving chunks only. A racer that fell meets
/// nothing and keeps nothing awake. A chunk that wakes shows the pose it would have had: its tweens and turning
/// elements make up the time they missed.
/// </summary>
public sealed class CourseWindow : Component, IDataUpdated
{
    internal LevelGenerator? _levelGenerator;

    /// <summary>Far more than a racer at its top speed covers between two frames, and more than a hammer's reach.</summary>
    internal float _aheadOfRacers = 15f;
    internal float _behindRacers = 6f;

    /// <summary>About a chunk's length: what the camera sees of a chunk that begins beyond its sight.</summary>
    internal float _beyondSight = 13f;

    [RuntimeState]
    private readonly List<CharacterMovement> _racers = new();

    /// <summary>The course's chunks and where each begins and ends along z, as laid out.</summary>
    [RuntimeState]
    private readonly List<LevelChunk> _chunks = new();

    [RuntimeState]
    private readonly List<float> _starts = new();

    [RuntimeState]
    private readonly List<float> _ends = new();

    /// <summary>This frame's stretches of the course to keep awake: from, to, from, to…</summary>
    [RuntimeState]
    private readonly List<float> _awake = new();

    public void UpdateData(bool levelGenerated)
    {
        _racers.Clear();
        SceneLookup.FindAll(_racers);
        if (!levelGenerated || _levelGenerator is not { } generator)
        {
            return;
        }
        _chunks.Clear();
        _starts.Clear();
        _ends.Clear();
        var laid = generator._levelChunks;
        for (var i = 0; i < laid.Count; i++)
        {
            var chunk = laid[i].Chunk;
            _chunks.Add(chunk);
            _starts.Add(chunk.startPoint.Position.Z);
            _ends.Add(chunk.endPoint.Position.Z);
        }
    }

    protected override void OnFrame()
    {
        _awake.Clear();
        for (var i = 0; i < _racers.Count; i++)
        {
            var racer = _racers[i];
            if (racer.characterState != CharacterState.Fail && racer.SceneObject.ActiveInHierarchy)
            {
                var z = racer.Transform.Position.Z;
                _awake.Add(z - _behindRacers);
                _awake.Add(z + _aheadOfRacers);
            }
        }
        if (Display.MainCamera is { } camera)
        {
            var z = camera.Transform.Position.Z;
            var reach = Display.SightDistance(camera) + _beyondSight;
            _awake.Add(z - reach);
            _awake.Add(z + reach);
        }
        for (var i = 0; i < _chunks.Count; i++)
        {
            _chunks[i].SceneObject.SetAsleep(!Overlaps(_starts[i], _ends[i]));
        }
    }

    private bool Overlaps(float start, float end)
    {
        for (var i = 0; i < _awake.Count; i += 2)
        {
            if (start <= _awake[i + 1] && end >= _awake[i])
            {
                return true;
            }
        }
        return false;
    }
}
