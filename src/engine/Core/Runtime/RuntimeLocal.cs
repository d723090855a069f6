namespace Engine;

/// <summary>
/// A static value that belongs to a runtime, not to the process: each runtime holds its own, starting at the
/// default, and drops it when it ends, so a new run (and each test) starts as a fresh process would, and runtimes
/// on different threads never see each other's. Keep one in a <c>static readonly</c> field:
/// <code>
/// private static readonly RuntimeLocal&lt;bool&gt; _isInitialized = new();
/// </code>
/// Reads and writes reach the runtime current on the calling thread (<see cref="EngineRuntime.Current"/>).
/// A singleton keeps its holder in one (<see cref="Singleton"/>).
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly int _index = RuntimeLocalValues.Reserve();

    /// <summary>The current runtime's value; the default when none was set in this run or no runtime is running.</summary>
    /// <exception cref="System.InvalidOperationException">On a write: no runtime is running on this thread.</exception>
    public T? Value
    {
        get => EngineRuntime.Current?.Locals.Get(_index) is Box box ? box.Value : default;
        set
        {
            var values = EngineRuntime.Running.Locals;
            if (values.Get(_index) is Box box)
            {
                box.Value = value;
            }
            else
            {
                values.Set(_index, new Box(value));
            }
        }
    }

    private sealed class Box(T? value)
    {
        public T? Value = value;
    }
}
