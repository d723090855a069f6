using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>Templates by name, filled by content, so that settings files can refer to templates by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<SceneObject>> _makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    /// <summary>Registers a template made on first use by <paramref name="make"/> (which should build it with <see cref="SceneObject.CreateTemplate"/>).</summary>
    public void Register(string name, Func<SceneObject> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _makers[name] = make;
        _built.Remove(name);
    }

    /// <summary>The names registered so far, in no particular order.</summary>
    public IReadOnlyCollection<string> Names => _makers.Keys;

    /// <summary>The template registered under <paramref name="name"/>, or null when there is none.</summary>
    public SceneObject? Find(string name)
    {
        if (_built.TryGetValue(name, out var template) && !template.IsDestroyed)
        {
            return template;
        }
        if (!_makers.TryGetValue(name, out var make))
        {
            return null;
        }
        template = make();
        _built[name] = template;
        return template;
    }
}
