using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// A soft round shadow on the surface under a racer, so that a player can judge where the racer is against an edge
/// or over a gap: laid on the first walkable surface straight below after the racer has been kept on the ground,
/// smaller and fainter the higher the racer is above it, and gone when nothing lies below.
/// </summary>
internal sealed class DropShadow : Component
{
    /// <summary>How far above the surface the shadow floats, so that the surface never shows through it.</summary>
    private const float Lift = 0.03f;

    internal MeshRenderer? _shadow;
    internal int _groundLayer = -1;
    internal float _size = 1.2f;

    /// <summary>World units above the surface where the shadow has faded away.</summary>
    internal float _reach = 8f;

    protected override void OnAfterFrame()
    {
        if (_shadow is not { } shadow || _groundLayer < 0)
        {
            return;
        }
        var feet = Transform.Position;
        if (!PhysicsQueries.Raycast(feet + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, _reach, 1 << _groundLayer, out var hit))
        {
            shadow.Opacity = 0f;
            return;
        }
        var height = System.MathF.Max(0f, feet.Y - hit.Point.Y);
        var share = 1f - height / _reach;
        shadow.Opacity = share;
        var at = shadow.Transform;
        at.SetPose(hit.Point + hit.Normal * Lift, Quaternion.Normalize(FromUp(hit.Normal)));
        at.LocalScale = new Vector3(_size * (0.55f + 0.45f * share), 1f, _size * (0.55f + 0.45f * share));
    }

    /// <summary>The turn that takes world up to <paramref name="normal"/>: the shadow lies flat on sloped and curved tops too.</summary>
    private static Quaternion FromUp(Vector3 normal)
    {
        var dot = Vector3.Dot(Vector3.UnitY, normal);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        return new Quaternion(axis, 1f + dot);
    }
}
