using System;

namespace Engine;

/// <summary>
/// Marks a component field (or, with <c>[field: RuntimeState]</c>, an auto-property) as runtime state:
/// cloning leaves it at the value the copy's constructor gives it instead of copying the template's value.
/// Use it for caches, registries, dictionaries and lists the component fills while it runs: cloning refuses
/// any such field left unmarked rather than share it between copies. Delegates, arrays and lists of delegates,
/// and tween, sequence and routine handles are runtime state without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class RuntimeStateAttribute : Attribute
{
}
