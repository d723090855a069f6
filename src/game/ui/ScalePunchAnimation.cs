using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Kestrel;

/// <summary>Punches its own scale without end, from its first frame on (a pulsing call to action).</summary>
public sealed class ScalePunchAnimation : Component
{
    internal Vector3 _punchValue;
    internal float _time;

    protected override void OnFirstFrame() =>
        Transform.TweenPunchScale(_punchValue, _time, 0, 0f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Restart);
}
