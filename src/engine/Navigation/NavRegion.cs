namespace Engine.Navigation;

/// <summary>A baked region: a rectangle of grid cells that all hold one walkable span of this region.</summary>
internal struct NavRegion
{
    /// <summary>Cell rectangle, both ends included.</summary>
    public int X0, Z0, X1, Z1;

    /// <summary>World rectangle covered by the cells.</summary>
    public float MinX, MinZ, MaxX, MaxZ;

    public float MinY, MaxY;

    public int FirstPortal, PortalCount;
}
