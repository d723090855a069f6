using System.Diagnostics.CodeAnalysis;

namespace Bedrock;

/// <summary>The component a pooled copy carries: it knows its pool and relays hand-out and take-back.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The pool's notification names are fixed by the framework's contract.")]
public interface IPoolable
{
    bool Return();

    bool Remove();

    void _OnActivated();

    void _OnDeactivated();
}
