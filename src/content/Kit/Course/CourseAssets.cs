/*
 * Makes one set of materials, meshes and a coin template, so that the objects built from a set
 * share them. The initializers make the materials and the cylinder first; the constructor body
 * then passes the set to CoinTemplate.Build, which paints its disc with Coin and returns the
 * template kept here. ChunkKit draws its slabs, ceiling bars and coin pools from the set it is
 * given.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Kit.Course;

/// <summary>The meshes, materials and the coin template that the course's templates share.</summary>
internal sealed class CourseAssets
{
    public CourseAssets()
    {
        // This has to wait for the constructor body: an initializer cannot pass this, and by now
        // Coin, which Build reads, is set.
        CoinTemplateObject = CoinTemplate.Build(this);
    }

    /// <summary>
    /// Needs at least one colour in the palette's list. ChunkKit.Slab puts this material on its
    /// slabs and records their renderers as the chunk's colour parts.
    /// </summary>
    public Material Track { get; } = new(RacePalette.Track[0]) { Name = "Track" };
    public Material StartPad { get; } = new(RacePalette.StartPad) { Name = "Start Pad" };
    public Material Line { get; } = new(RacePalette.Line) { Name = "Line" };
    public Material Ink { get; } = new(RacePalette.Ink) { Name = "Ink" };
    public Material Steel { get; } = new(RacePalette.Steel) { Name = "Steel" };
    public Material Hammer { get; } = new(RacePalette.Hammer) { Name = "Hammer" };
    public Material Mill { get; } = new(RacePalette.Mill) { Name = "Mill" };
    public Material Platform { get; } = new(RacePalette.Platform) { Name = "Platform" };
    public Material Coin { get; } = new(RacePalette.Coin) { Name = "Coin" };
    public Material Finish { get; } = new(RacePalette.Finish) { Name = "Finish" };

    public Material Hazard { get; } = new()
    {
        Name = "Hazard",
        MainTexture = new Texture(TextureKind.DiagonalStripes, RacePalette.Hazard, RacePalette.Ink, repeats: 4),
        TextureScale = new Vector2(6f, 1f),
    };

    public Material Checker { get; } = new()
    {
        Name = "Checker",
        MainTexture = new Texture(TextureKind.Checker, Color.White, RacePalette.Ink, repeats: 2),
        TextureScale = new Vector2(6f, 1f),
    };

    public Material RollerStripes { get; } = new()
    {
        Name = "Roller Stripes",
        MainTexture = new Texture(TextureKind.Stripes, RacePalette.Roller, RacePalette.RollerStripe, repeats: 6),
    };

    /// <summary>The drum's turning stripes; the drum mirrors their slant to its direction at every start.</summary>
    public Material DrumStripes { get; } = new(RacePalette.Drum)
    {
        Name = "Drum Stripes",
        MainTexture = new Texture(TextureKind.DiagonalStripes, RacePalette.DrumStripe, RacePalette.DrumStripeAlternate, repeats: 6),
        TextureScale = new Vector2(2f, 1f),
    };

    /// <summary>
    /// Same base colour as DrumStripes but without a texture; change both together to keep them
    /// matched.
    /// </summary>
    public Material DrumCaps { get; } = new(RacePalette.Drum) { Name = "Drum Caps" };

    /// <summary>Unit cube, scaled by its object.</summary>
    public Mesh Box => Mesh.Box;

    public Mesh Sphere => Mesh.Sphere;

    /// <summary>Unit-radius, unit-height cylinder along y: the side is sub-mesh 0, the caps sub-mesh 1.</summary>
    public Mesh Cylinder { get; } = Mesh.CreateCylinder(1f, 1f, 28);

    /// <summary>
    /// ChunkKit.Coins hands this same object to each pool it makes.
    /// </summary>
    public SceneObject CoinTemplateObject { get; }
}
