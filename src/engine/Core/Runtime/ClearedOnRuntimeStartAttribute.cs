using System;

namespace Engine;

/// <summary>
/// Marks a static field (or, with <c>[field: ClearedOnRuntimeStart]</c>, a static auto-property) that holds
/// process-wide state such as a singleton's <c>Instance</c>. Starting an <see cref="EngineRuntime"/> resets
/// every such field to its default, so each run (and each test) starts as a fresh process would.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class ClearedOnRuntimeStartAttribute : Attribute
{
}
