namespace Engine.Tweening;

/// <summary>Which clock a tween's time comes from.</summary>
public enum TweenTiming
{
    /// <summary>Scaled frame time: the tween slows with the time scale and stands still while it is 0.</summary>
    Scaled,

    /// <summary>Real (unscaled) frame time: the tween runs on while the game is paused.</summary>
    Real,
}
