using System;
using System.Collections.Generic;
using Engine.Services;

namespace Engine.Testing;

/// <summary>
/// A social network whose answers a test scripts: the first <see cref="FailuresBeforeSuccess"/> initialisations
/// fail, and each reports back at the start of the next frame, unless <see cref="HoldReplies"/> keeps them
/// waiting. It remembers the attempts, the activations and the order of both.
/// </summary>
public sealed class ScriptedSocialNetwork : ISocialNetwork, IDeliversReplies
{
    private readonly List<Action> _due = new();
    private readonly List<Action> _delivering = new();
    private readonly List<string> _journal = new();
    private int _settled;

    public int FailuresBeforeSuccess { get; set; }

    /// <summary>While true, no attempt reports back; the replies wait for the first frame after it is cleared.</summary>
    public bool HoldReplies { get; set; }

    public bool IsInitialized { get; private set; }

    public int InitializationCount { get; private set; }

    public int ActivationCount { get; private set; }

    /// <summary>"initialise", "reply failed", "reply succeeded" and "activation", in order.</summary>
    public IReadOnlyList<string> Journal => _journal;

    public void Initialize(Action onInitialized)
    {
        InitializationCount++;
        _journal.Add("initialise");
        _due.Add(onInitialized);
    }

    public void ReportActivation()
    {
        ActivationCount++;
        _journal.Add("activation");
    }

    void IDeliversReplies.DeliverReplies()
    {
        if (HoldReplies || _due.Count == 0)
        {
            return;
        }
        _delivering.AddRange(_due);
        _due.Clear();
        foreach (var callback in _delivering)
        {
            _settled++;
            var succeeded = _settled > FailuresBeforeSuccess;
            IsInitialized |= succeeded;
            _journal.Add(succeeded ? "reply succeeded" : "reply failed");
            callback();
        }
        _delivering.Clear();
    }
}
