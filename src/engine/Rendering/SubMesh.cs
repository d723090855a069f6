namespace Engine.Rendering;

/// <summary>A consecutive run of a mesh's indices drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
