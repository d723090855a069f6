using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Rendering;

namespace Kestrel;

/// <summary>A stretch of course between its entry and exit markers, with an optional rotating element and the parts that take its colour.</summary>
public class LevelChunk : Component, IColorSchemeUpdated
{
    internal Transform? _startPoint;
    internal Transform? _endPoint;
    internal RotatingObject? _rotatingObject;
    internal MeshRenderer[] _meshRenderers = [];

    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are named in camelCase.")]
    public Transform startPoint => _startPoint ?? throw new System.InvalidOperationException($"The chunk '{SceneObject.Name}' has no start marker.");

    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are named in camelCase.")]
    public Transform endPoint => _endPoint ?? throw new System.InvalidOperationException($"The chunk '{SceneObject.Name}' has no end marker.");

    /// <summary>Starts the chunk's rotating element, if it has one: each placement in a course draws a new speed.</summary>
    public void ActivateChunk() => _rotatingObject?.StartRotation();

    /// <summary>Gives every colour part its own material in <paramref name="color"/>.</summary>
    public void UpdateColors(Color color)
    {
        for (var i = 0; i < _meshRenderers.Length; i++)
        {
            _meshRenderers[i].Material.Color = color;
        }
    }
}
