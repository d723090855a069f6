namespace Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over one run: each curve maps elapsed share of the run (0 to 1) to the
/// share of the way from start to end value (0 at the start, 1 at the end). "In" curves start slowly,
/// "Out" curves end slowly, "InOut" curves do both; the back curves overshoot a little past their ends.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}
