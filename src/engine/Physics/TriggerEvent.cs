namespace Engine.Physics;

/// <summary>One trigger report waiting for dispatch: <see cref="Receiver"/> (a trigger) saw <see cref="Other"/> enter or leave.</summary>
internal readonly struct TriggerEvent
{
    public readonly ColliderShape Receiver;
    public readonly ColliderShape Other;
    public readonly bool Entered;

    public TriggerEvent(ColliderShape receiver, ColliderShape other, bool entered)
    {
        Receiver = receiver;
        Other = other;
        Entered = entered;
    }
}
