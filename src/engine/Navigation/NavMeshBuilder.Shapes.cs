/*
 * Turns physics colliders into convex world-space pieces that can be cut by vertical lines, one
 * per grid column. CollectPieces works out world axes and scaled sizes and hands them to an Add
 * method, which reserves a Piece through NewPiece and then sets its kind and geometry. Pieces
 * bounded by planes share one plane list, each owning a contiguous run, so a piece must receive
 * all its planes before the next piece is started. Sizes that are zero or not finite add no piece.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>Round shapes become prisms of this many sides; enough for a walkable top, cheap to clip.</summary>
    private const int PrismSides = 16;

    private static readonly Vector2[] _prismDirections = MakePrismDirections();

    private Piece[] _pieces = new Piece[64];
    private int _pieceCount;
    /// <summary>
    /// The half-spaces of all pieces end to end: X, Y, Z hold the outward normal n and W the
    /// distance d.
    /// </summary>
    private Vector4[] _planes = new Vector4[256];
    private int _planeCount;

    private enum PieceKind : byte
    {
        /// <summary>A box whose faces are all parallel to the world axes: the same span in every column it covers.</summary>
        AlignedBox,

        /// <summary>A convex solid given by the half-spaces n · p ≤ d.</summary>
        Planes,

        Sphere,
    }

    /// <summary>A convex solid in world space with its horizontal footprint.</summary>
    private struct Piece
    {
        public PieceKind Kind;
        public float MinX, MinZ, MaxX, MaxZ;
        /// <summary>
        /// The exact solid span for an AlignedBox; for the other kinds just outer bounds, since
        /// their span varies by column.
        /// </summary>
        public float Bottom, Top;
        public int FirstPlane, PlaneCount;
        /// <summary>
        /// Center and Radius are set for Sphere pieces only.
        /// </summary>
        public Vector3 Center;
        public float Radius;
    }

    private void CollectPieces(List<Collider> colliders)
    {
        _pieceCount = 0;
        _planeCount = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var transform = collider.Transform;
            var rotation = transform.Rotation;
            // A mirrored (negative) scale still gives positive sizes.
            var scale = Vector3.Abs(transform.LossyScale);
            var center = transform.TransformPoint(collider.Center);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            // Skipped here, a NaN or infinity cannot reach the footprint arithmetic, where it
            // would be cast to a cell index.
            if (!IsFinite(center) || !IsFinite(scale) || !IsFinite(up))
            {
                continue;
            }
            switch (collider)
            {
                case BoxCollider box:
                    AddBox(center, right, up, forward, Vector3.Abs(box.Size) * scale * 0.5f);
                    break;
                case CylinderCollider cylinder:
                    // The cross-section stays round under uneven scale by taking the larger
                    // horizontal factor: radius 0.5 at scale (2, 1, 3) becomes 1.5.
                    AddPrism(center, right, up, forward, MathF.Abs(cylinder.Radius) * MathF.Max(scale.X, scale.Z),
                        MathF.Abs(cylinder.Height) * scale.Y * 0.5f);
                    break;
                case SphereCollider sphere:
                    AddSphere(center, MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                    break;
                case CapsuleCollider capsule:
                    AddCapsule(center, right, up, forward, MathF.Abs(capsule.Radius) * MathF.Max(scale.X, scale.Z),
                        MathF.Abs(capsule.Height) * scale.Y * 0.5f);
                    break;
            }
        }
    }

    private void AddBox(Vector3 center, Vector3 right, Vector3 up, Vector3 forward, Vector3 half)
    {
        if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f || !IsFinite(half))
        {
            return;
        }
        // Half-size of the rotated box along each world axis. Half sizes (2, 1, 1) turned 45°
        // about Y give 0.707 · 2 + 0.707 · 1 ≈ 2.12 in x.
        var extent = Vector3.Abs(right) * half.X + Vector3.Abs(up) * half.Y + Vector3.Abs(forward) * half.Z;
        ref var piece = ref NewPiece(center, extent);
        // Quarter turns pass too: the extent above has already swapped the half sizes, so the
        // bounds are the box itself and no planes are needed.
        if (IsAxisAligned(right) && IsAxisAligned(up) && IsAxisAligned(forward))
        {
            piece.Kind = PieceKind.AlignedBox;
            return;
        }
        piece.Kind = PieceKind.Planes;
        AddSlab(ref piece, center, right, half.X);
        AddSlab(ref piece, center, up, half.Y);
        AddSlab(ref piece, center, forward, half.Z);
    }

    private void AddPrism(Vector3 center, Vector3 right, Vector3 up, Vector3 forward, float radius, float halfHeight)
    {
        if (radius <= 0f || halfHeight <= 0f || !float.IsFinite(radius) || !float.IsFinite(halfHeight))
        {
            return;
        }
        // The prism's corners reach a little past the radius; the footprint must cover them.
        var cornerRadius = radius / MathF.Cos(MathF.PI / PrismSides);
        // A disc square to the up axis reaches r · sqrt(1 - up²) along each world axis. Upright,
        // that is the full corner radius (about 1.02 · radius for 16 sides) in x and z and nothing
        // in y.
        var extent = Vector3.Abs(up) * halfHeight + cornerRadius * Sqrt(Vector3.One - up * up);
        ref var piece = ref NewPiece(center, extent);
        piece.Kind = PieceKind.Planes;
        AddSlab(ref piece, center, up, halfHeight);
        for (var i = 0; i < PrismSides; i++)
        {
            // Each side touches the circle at its middle, so the prism encloses the round shape
            // instead of cutting into it.
            var normal = right * _prismDirections[i].X + forward * _prismDirections[i].Y;
            AddPlane(ref piece, normal, Vector3.Dot(normal, center) + radius);
        }
    }

    private void AddSphere(Vector3 center, float radius)
    {
        if (radius <= 0f || !float.IsFinite(radius))
        {
            return;
        }
        ref var piece = ref NewPiece(center, new Vector3(radius));
        piece.Kind = PieceKind.Sphere;
        piece.Center = center;
        piece.Radius = radius;
    }

    /// <summary>A capsule is a prism between two spheres; their spans overlap and merge like any touching solids.</summary>
    private void AddCapsule(Vector3 center, Vector3 right, Vector3 up, Vector3 forward, float radius, float halfHeight)
    {
        // The height includes both caps: height 2 with radius 0.5 leaves a half segment of 0.5.
        // With no segment left, a single sphere stands for the capsule.
        var halfSegment = halfHeight - radius;
        if (halfSegment <= 0f)
        {
            AddSphere(center, radius);
            return;
        }
        AddPrism(center, right, up, forward, radius, halfSegment);
        AddSphere(center + up * halfSegment, radius);
        AddSphere(center - up * halfSegment, radius);
    }

    /// <summary>
    /// Returns a reference into the array, to be filled before the next call, which may replace the
    /// array. FirstPlane is taken from the current plane count, which is why planes must follow
    /// their own piece directly.
    /// </summary>
    private ref Piece NewPiece(Vector3 center, Vector3 extent)
    {
        EnsureCapacity(ref _pieces, _pieceCount + 1);
        ref var piece = ref _pieces[_pieceCount++];
        piece = new Piece
        {
            MinX = center.X - extent.X,
            MaxX = center.X + extent.X,
            MinZ = center.Z - extent.Z,
            MaxZ = center.Z + extent.Z,
            Bottom = center.Y - extent.Y,
            Top = center.Y + extent.Y,
            FirstPlane = _planeCount,
        };
        return ref piece;
    }

    /// <summary>The two faces across <paramref name="axis"/> (a unit vector) at ± <paramref name="half"/> from the centre.</summary>
    private void AddSlab(ref Piece piece, Vector3 center, Vector3 axis, float half)
    {
        // With the centre at 5 along the axis and half 2, the faces are n · p ≤ 7 and -n · p ≤ -3,
        // which keeps 3 to 7.
        var along = Vector3.Dot(axis, center);
        AddPlane(ref piece, axis, along + half);
        AddPlane(ref piece, -axis, -along + half);
    }

    private void AddPlane(ref Piece piece, Vector3 normal, float distance)
    {
        EnsureCapacity(ref _planes, _planeCount + 1);
        _planes[_planeCount++] = new Vector4(normal, distance);
        piece.PlaneCount++;
    }

    private static bool IsAxisAligned(Vector3 axis)
    {
        // For a unit vector this allows a tilt of about a quarter of a degree.
        const float nearlyOne = 1f - 1e-5f;
        return MathF.Abs(axis.X) > nearlyOne || MathF.Abs(axis.Y) > nearlyOne || MathF.Abs(axis.Z) > nearlyOne;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Rounding can leave 1 - up² just below zero, whose root would be NaN.
    /// </summary>
    private static Vector3 Sqrt(Vector3 v) => Vector3.SquareRoot(Vector3.Max(v, Vector3.Zero));

    private static Vector2[] MakePrismDirections()
    {
        var directions = new Vector2[PrismSides];
        for (var i = 0; i < PrismSides; i++)
        {
            // Steps of 22.5° around the circle; X is measured along the shape's right axis and Y
            // along its forward axis.
            var angle = 2f * MathF.PI * i / PrismSides;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
