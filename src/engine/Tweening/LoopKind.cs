namespace Engine.Tweening;

/// <summary>How a tween or sequence begins each loop after its first.</summary>
public enum LoopKind
{
    /// <summary>Every loop runs again from the start value to the end value.</summary>
    Restart,

    /// <summary>Loops alternate: forward, then back from the end value to the start value, and so on.</summary>
    Yoyo,

    /// <summary>Every loop goes on from where the last one ended by the same change (a spin keeps turning).</summary>
    Incremental,
}
