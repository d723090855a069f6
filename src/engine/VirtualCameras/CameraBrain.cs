using System.Numerics;

namespace Engine.VirtualCameras;

/// <summary>
/// Put on the real camera's object: in the camera phase of every frame (after the after-frame hooks and the
/// animators, so it sees where everything ended up) it places its object at the pose of the live
/// <see cref="VirtualCamera"/>, the enabled, active one with the highest priority. When the live camera changes,
/// or when the brain is switched back on, it blends from where its object stood to the live camera's pose over
/// <see cref="Blend"/>. While switched off it leaves its object alone, so other code can take the camera over.
/// </summary>
public sealed class CameraBrain : Component
{
    [RuntimeState]
    private VirtualCamera? _live;

    [RuntimeState]
    private bool _hasPlaced;

    [RuntimeState]
    private bool _blendPending;

    [RuntimeState]
    private bool _blending;

    [RuntimeState]
    private float _blendElapsed;

    [RuntimeState]
    private Vector3 _fromPosition;

    [RuntimeState]
    private Quaternion _fromRotation;

    /// <summary>The blend used when the live camera changes and when the brain is switched back on.</summary>
    public CameraBlend Blend { get; set; } = new(1f, Tweening.Ease.InOutQuad);

    /// <summary>The virtual camera placed last; null before the first placement or with none live.</summary>
    public VirtualCamera? LiveCamera => _live;

    /// <summary>True while the camera is on its way from an earlier pose to the live camera.</summary>
    public bool IsBlending => _blending;

    protected internal override void OnActivated()
    {
        // A brain switched back on finds its camera wherever others left it, and eases back from there.
        _blendPending = _hasPlaced;
        EngineRuntime.Running.VirtualCameras.Register(this);
    }

    protected internal override void OnDeactivated()
    {
        _blending = false;
        EngineRuntime.Running.VirtualCameras.Unregister(this);
    }

    /// <summary>One placement; <paramref name="live"/> is the winner among the live virtual cameras, if any.</summary>
    internal void Place(VirtualCamera? live, float delta)
    {
        if (live is null)
        {
            _live = null;
            return;
        }
        var transform = Transform;
        if (live != _live && _live is not null || _blendPending)
        {
            _fromPosition = transform.Position;
            _fromRotation = transform.Rotation;
            _blendElapsed = 0f;
            _blending = Blend.Duration > 0f;
        }
        else if (_blending)
        {
            _blendElapsed += delta;
        }
        _blendPending = false;
        _live = live;
        _hasPlaced = true;

        var goal = live.Transform;
        if (!_blending)
        {
            transform.SetPose(goal.Position, goal.Rotation);
            return;
        }
        var share = Blend.Progress(_blendElapsed);
        transform.SetPose(
            Vector3.Lerp(_fromPosition, goal.Position, share),
            Quaternion.Slerp(_fromRotation, goal.Rotation, share));
        if (_blendElapsed >= Blend.Duration)
        {
            _blending = false;
        }
    }
}
