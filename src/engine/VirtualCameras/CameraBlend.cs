using System;
using Engine.Tweening;

namespace Engine.VirtualCameras;

/// <summary>How a brain moves its camera from where it stood to a newly live virtual camera.</summary>
/// <param name="Duration">Seconds of scaled time; 0 cuts at once.</param>
/// <param name="Ease">The curve of the move from the old pose to the live camera's.</param>
public readonly record struct CameraBlend(float Duration, Ease Ease)
{
    /// <summary>A cut: the camera jumps to the live camera in the same frame.</summary>
    public static CameraBlend Cut => new(0f, Ease.Linear);

    /// <summary>The share of the move done after <paramref name="elapsed"/> seconds, eased; 1 once the blend is over.</summary>
    public float Progress(float elapsed) => Duration <= 0f ? 1f : Easing.Evaluate(Ease, Math.Clamp(elapsed / Duration, 0f, 1f));
}
