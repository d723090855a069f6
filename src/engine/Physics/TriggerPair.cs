using System;

namespace Engine.Physics;

/// <summary>Two colliders whose overlap is tracked because at least one of them is a trigger; A has the lower id.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public readonly ColliderShape A;
    public readonly ColliderShape B;

    private TriggerPair(ColliderShape a, ColliderShape b)
    {
        A = a;
        B = b;
    }

    public static TriggerPair Of(ColliderShape x, ColliderShape y) => x.Id < y.Id ? new TriggerPair(x, y) : new TriggerPair(y, x);

    public bool Contains(ColliderShape shape) => ReferenceEquals(A, shape) || ReferenceEquals(B, shape);

    public ColliderShape Other(ColliderShape shape) => ReferenceEquals(A, shape) ? B : A;

    public bool Equals(TriggerPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    public override int GetHashCode() => unchecked(A.Id * 486187739 + B.Id);
}
