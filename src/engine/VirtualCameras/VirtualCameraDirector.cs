using System.Collections.Generic;

namespace Engine.VirtualCameras;

/// <summary>
/// The camera phase of a run (<c>runtime.VirtualCameras</c>): once a frame, after the after-frame hooks and the
/// animators and before drawing, every live virtual camera follows and aims, then every switched-on brain takes
/// the pose of the winner. Allocation-free per frame.
/// </summary>
public sealed class VirtualCameraDirector
{
    private readonly FrameClock _clock;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _activations;

    internal VirtualCameraDirector(FrameClock clock) => _clock = clock;

    /// <summary>The live virtual camera with the highest priority (the most recently activated among equals), or null.</summary>
    public VirtualCamera? Winner
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (best is null || camera.Priority > best.Priority || camera.Priority == best.Priority && camera.LiveSince > best.LiveSince)
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>Runs the camera phase; the frame's step calls it once.</summary>
    internal void PlaceCameras()
    {
        if (_brains.Count == 0 && _cameras.Count == 0)
        {
            return;
        }
        var delta = _clock.FrameDelta;
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].UpdatePose(delta);
        }
        var winner = Winner;
        for (var i = 0; i < _brains.Count; i++)
        {
            _brains[i].Place(winner, delta);
        }
    }

    internal long NextActivationStamp() => ++_activations;

    internal void Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);
}
