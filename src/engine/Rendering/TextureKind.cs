namespace Engine.Rendering;

/// <summary>The procedural patterns a <see cref="Texture"/> can describe.</summary>
public enum TextureKind
{
    /// <summary>Bands across u (upright stripes), alternating the two colours.</summary>
    Stripes,

    /// <summary>Bands slanting up to the left; a negative horizontal tiling slants them the other way.</summary>
    DiagonalStripes,

    /// <summary>Arrow-shaped bands pointing toward +u; a negative horizontal tiling points them toward -u.</summary>
    Chevrons,

    /// <summary>Squares alternating along both u and v.</summary>
    Checker,

    /// <summary>A blend from the first colour at v = 0 to the second at v = 1.</summary>
    Gradient,

    /// <summary>A soft disc: the first colour at the centre, easing to the second at the edge's middle and beyond (the corners).</summary>
    Radial,
}
