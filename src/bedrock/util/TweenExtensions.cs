using Engine.Tweening;

namespace Bedrock;

public static class TweenExtensions
{
    /// <summary>
    /// Kills the tween if it is playing (completing it first when asked) and says whether it did. An absent
    /// tween is the default handle, which refers to none.
    /// </summary>
    public static bool KillIfPlaying(this Tween tween, bool complete)
    {
        if (!tween.IsPlaying)
        {
            return false;
        }
        tween.Kill(complete);
        return true;
    }
}
