using System;
using System.Buffers;
using Engine;

namespace Bedrock;

public partial class AudioStream
{
    // Counts resets, so that a completion run can tell that one of its callbacks handed the stream to a new sound.
    [RuntimeState]
    private int _resets;

    /// <summary>A pooled stream's way back to its pool, made with the stream so that its first sound allocates nothing.</summary>
    [field: RuntimeState]
    internal Action ReturnToPool { get; }

    private void ReturnToItsPool() => SceneObject.Get<PoolableElement>()?.Return();

    /// <summary>
    /// Runs the completion callbacks registered so far in order (null entries skipped) from a copy of the list,
    /// then clears the list, also of callbacks registered during the run. An exception ends the run and leaves the
    /// list as it was. A run in which a callback reset the stream (a pooled stream's return, and perhaps its reuse
    /// for the next sound) leaves the list to the stream's new use.
    /// </summary>
    public void InvokeComplete()
    {
        var count = _onComplete.Count;
        if (count == 0)
        {
            return;
        }
        var resets = _resets;
        var callbacks = ArrayPool<Action?>.Shared.Rent(count);
        _onComplete.CopyTo(callbacks);
        try
        {
            for (var i = 0; i < count; i++)
            {
                callbacks[i]?.Invoke();
            }
        }
        finally
        {
            Array.Clear(callbacks, 0, count);
            ArrayPool<Action?>.Shared.Return(callbacks);
        }
        if (_resets == resets)
        {
            _onComplete.Clear();
        }
    }
}
