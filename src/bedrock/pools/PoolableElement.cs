using System;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Bedrock;

/// <summary>Added by a pool to every copy it makes: gives the copy back without knowing the pool, and tells listeners on the copy when it is handed out or taken back.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The pool's notification names are fixed by the framework's contract.")]
public class PoolableElement : Component, IPoolable
{
    /// <summary>The pool that made this copy; set by the pool right after it made the copy. A copy of a copy is in no pool.</summary>
    [field: RuntimeState]
    public IPool? Pool { get; set; }

    /// <summary>Raised each time the copy is handed out, after it was activated.</summary>
    public event Action? OnActivatedEvent;

    /// <summary>Raised each time the copy is taken back, after it was deactivated.</summary>
    public event Action? OnDeactivatedEvent;

    public virtual bool Return() => RequirePool().Return(SceneObject);

    public virtual bool Remove() => RequirePool().Remove(SceneObject);

    public virtual void _OnActivated() => OnActivatedEvent?.Invoke();

    public virtual void _OnDeactivated() => OnDeactivatedEvent?.Invoke();

    private IPool RequirePool() =>
        Pool ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no pool to go back to.");
}
