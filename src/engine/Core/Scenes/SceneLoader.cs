using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Scenes by name. A scene is a builder that content registers: code that creates the scene's objects.
/// Loading replaces every loaded object that does not survive scene loads. A staged builder yields its
/// progress (0 to 1) between stages; an asynchronous load runs one stage per frame, at the start of the
/// frame, and only when all stages are done do the old objects go and the new ones receive their hooks.
/// </summary>
public sealed class SceneLoader
{
    private readonly Dictionary<string, Func<IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private readonly SceneGraph _graph;
    private readonly LogBook _log;
    private PendingLoad? _pending;

    internal SceneLoader(SceneGraph graph, LogBook log)
    {
        _graph = graph;
        _log = log;
    }

    /// <summary>The name of the scene loaded last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>
    /// How many creation hooks of the scene loaded last threw (each logged with its component and object). The
    /// scene is current all the same, with everything else built: a failing hook does not undo a load.
    /// </summary>
    public int FailedCreationHooks { get; private set; }

    /// <summary>Registers a builder that makes the whole scene in one call.</summary>
    public void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, () => SingleStage(build));
    }

    /// <summary>Registers a staged builder: each <c>yield return</c> ends a stage and reports the fraction built.</summary>
    public void Register(string name, Func<IEnumerable<float>> stagedBuild)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(stagedBuild);
        _builders[name] = stagedBuild;
    }

    /// <summary>
    /// Builds the scene now and replaces the loaded objects. A builder's exception reaches the caller and the old
    /// scene stays; a creation hook's exception is logged and counted in <see cref="FailedCreationHooks"/>.
    /// </summary>
    public void Load(string name)
    {
        var build = Find(name);
        CancelPending();
        var batch = _graph.BeginBatch();
        try
        {
            foreach (var _ in build())
            {
            }
        }
        catch
        {
            _graph.Discard(batch);
            throw;
        }
        _graph.Suspend(batch);
        Replace(name, batch);
    }

    /// <summary>
    /// Starts building the scene over the coming frames. An unknown name throws here; a builder that fails
    /// later ends the operation with <see cref="SceneLoadOperation.Error"/> set and leaves the old scene.
    /// A load started while another one runs cancels the older one.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var build = Find(name);
        CancelPending();
        var operation = new SceneLoadOperation(name);
        _pending = new PendingLoad(operation, build, new SceneBatch());
        return operation;
    }

    /// <summary>Runs one stage of the pending asynchronous load, or finishes it. Called once at the start of each frame.</summary>
    internal void Advance()
    {
        if (_pending is not { } pending)
        {
            return;
        }
        bool more;
        _graph.Resume(pending.Batch);
        try
        {
            // The builder is called inside the batch too, in case it does work before its first stage.
            pending.Stages ??= pending.Build().GetEnumerator();
            more = pending.Stages.MoveNext();
            if (more)
            {
                pending.Operation.Progress = Math.Clamp(pending.Stages.Current, 0f, 1f) * 0.9f;
            }
        }
        catch (Exception exception)
        {
            _pending = null;
            _graph.Discard(pending.Batch);
            pending.Operation.Error = exception;
            pending.Operation.IsDone = true;
            _log.Exception(exception, $"Scene '{pending.Operation.SceneName}' could not be built");
            return;
        }
        _graph.Suspend(pending.Batch);
        if (more)
        {
            return;
        }
        _pending = null;
        Replace(pending.Operation.SceneName, pending.Batch);
        pending.Operation.FailedCreationHooks = FailedCreationHooks;
        pending.Operation.Progress = 1f;
        pending.Operation.IsDone = true;
    }

    private void Replace(string name, SceneBatch batch)
    {
        _graph.DestroyNonSurvivors();
        ActiveSceneName = name;
        FailedCreationHooks = _graph.Commit(batch);
    }

    private Func<IEnumerable<float>> Find(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        return build;
    }

    private void CancelPending()
    {
        if (_pending is not { } pending)
        {
            return;
        }
        _pending = null;
        pending.Operation.IsCancelled = true;
        _graph.Discard(pending.Batch);
    }

    private static IEnumerable<float> SingleStage(Action build)
    {
        build();
        yield return 1f;
    }

    private sealed class PendingLoad(SceneLoadOperation operation, Func<IEnumerable<float>> build, SceneBatch batch)
    {
        public SceneLoadOperation Operation { get; } = operation;

        public Func<IEnumerable<float>> Build { get; } = build;

        public SceneBatch Batch { get; } = batch;

        public IEnumerator<float>? Stages { get; set; }
    }
}
