namespace Engine;

/// <summary>Hears of every change to a transform's world pose: its own writes and those of the transforms above it.</summary>
internal interface ITransformListener
{
    void TransformChanged();
}
