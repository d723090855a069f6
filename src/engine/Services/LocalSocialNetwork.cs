using System;
using System.Collections.Generic;

namespace Engine.Services;

/// <summary>
/// The social network's service of this build: nothing leaves the machine. Each initialisation reports back
/// at the start of the next frame; the first <see cref="FailuresBeforeSuccess"/> attempts fail (0 in the
/// shipped game; a setting so that the retry path can be tried in the real executable), every later one
/// succeeds.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork, IDeliversReplies
{
    private readonly List<Action> _due = new();
    private readonly List<Action> _delivering = new();

    public LocalSocialNetwork(int failuresBeforeSuccess = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(failuresBeforeSuccess);
        FailuresBeforeSuccess = failuresBeforeSuccess;
    }

    public int FailuresBeforeSuccess { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Initialisations asked for so far.</summary>
    public int InitializationCount { get; private set; }

    public int ActivationCount { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        InitializationCount++;
        _due.Add(onInitialized);
    }

    public void ReportActivation() => ActivationCount++;

    /// <summary>
    /// Settles the attempts asked for before this frame, in order. An attempt asked for by a callback belongs to
    /// this frame and is settled at the next, so retries run at most once a frame.
    /// </summary>
    void IDeliversReplies.DeliverReplies()
    {
        if (_due.Count == 0)
        {
            return;
        }
        _delivering.AddRange(_due);
        _due.Clear();
        var settled = InitializationCount - _delivering.Count;
        foreach (var callback in _delivering)
        {
            settled++;
            if (settled > FailuresBeforeSuccess)
            {
                IsInitialized = true;
            }
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "The social network's initialisation callback failed");
            }
        }
        _delivering.Clear();
    }
}
