using System;

namespace Engine.Services;

/// <summary>The social network's service. Main thread only.</summary>
public interface ISocialNetwork
{
    /// <summary>True once an initialisation has succeeded; it stays true for the run.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Starts an initialisation. <paramref name="onInitialized"/> runs on the main thread on a later frame, never
    /// inside this call, whether or not the attempt succeeded: ask <see cref="IsInitialized"/> then.
    /// </summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the application has been activated (opened or brought to the front).</summary>
    void ReportActivation();
}
