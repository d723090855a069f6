/*
 * Works out by reflection which of the optional hooks a component type overrides and returns them
 * as flags. Component.Attach asks Of for the flags and keeps them in the component's state. Scan's
 * result depends on the type alone, so one cached value serves every instance.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which optional hooks a component type overrides, so the loop only visits components that do work.</summary>
[Flags]
internal enum ComponentHooks
{
    /// <summary>
    /// Each flag is its own bit, so a type overriding OnFrame and OnAfterFrame gets 2 | 8 = 10.
    /// </summary>
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    PhysicsStep = 4,
    AfterFrame = 8,
    ApplicationPaused = 16,
    DebugDraw = 32,
}

internal static class ComponentHookScan
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _cache = new();

    public static ComponentHooks Of(Type type) => _cache.GetOrAdd(type, Scan);

    private static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        hooks |= Overrides(type, nameof(Component.OnFirstFrame)) ? ComponentHooks.FirstFrame : 0;
        hooks |= Overrides(type, nameof(Component.OnFrame)) ? ComponentHooks.Frame : 0;
        hooks |= Overrides(type, nameof(Component.OnBeforePhysicsStep)) ? ComponentHooks.PhysicsStep : 0;
        hooks |= Overrides(type, nameof(Component.OnAfterFrame)) ? ComponentHooks.AfterFrame : 0;
        hooks |= Overrides(type, nameof(Component.OnApplicationPaused)) ? ComponentHooks.ApplicationPaused : 0;
        hooks |= Overrides(type, nameof(Component.OnDebugDraw)) ? ComponentHooks.DebugDraw : 0;
        return hooks;
    }

    private static bool Overrides(Type type, string hookName)
    {
        var method = type.GetMethod(hookName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition test rejects a method that merely hides the hook with "new"; the
        // last test rejects a hook inherited unchanged from Component.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
