/*
 * Lays a flat ground plane and a row of boxes along z, parented to one track object. The boxes
 * share one mesh and two materials, so a change to either shows on every piece that uses it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Showroom;

/// <summary>A straight run of track boxes along +z in two alternating colours, over a wide meadow.</summary>
internal static class TrackBuilder
{
    public const int Pieces = 16;

    /// <summary>Length of one piece along z.</summary>
    public const float PieceLength = 3f;

    /// <summary>
    /// The box is 0.1 shorter than the spacing between pieces, 2.9 against 3, which leaves a thin
    /// gap that sets neighbours apart.
    /// </summary>
    public static Vector3 PieceSize { get; } = new(4f, 0.5f, PieceLength - 0.1f);

    public static void Build()
    {
        var ground = new SceneObject("Meadow");
        ground.Transform.Position = new Vector3(0f, -3f, 30f);
        ground.Transform.LocalScale = new Vector3(160f, 1f, 160f);
        ground.Add<MeshRenderer>(static renderer =>
        {
            renderer.Mesh = Mesh.Plane;
            renderer.SharedMaterial = new Material(ShowroomPalette.Ground) { Name = "Meadow" };
        });

        var track = new SceneObject("Track");
        var materials = new[]
        {
            new Material(ShowroomPalette.Track) { Name = "Track" },
            new Material(ShowroomPalette.TrackAlternate) { Name = "Track Alternate" },
        };
        var mesh = Mesh.CreateBox(PieceSize);
        for (var i = 0; i < Pieces; i++)
        {
            var piece = new SceneObject($"Piece {i}", track);
            // Lowered by half the box's 0.5 height. Piece 0 sits at z 0 and piece 15 at z 45.
            piece.Transform.LocalPosition = new Vector3(0f, -0.25f, i * PieceLength);
            // Even pieces take the first material and odd ones the second. Declared inside the
            // loop, so each callback captures its own piece's material.
            var material = materials[i % 2];
            piece.Add<MeshRenderer>(renderer =>
            {
                renderer.Mesh = mesh;
                renderer.SharedMaterial = material;
            });
        }
    }
}
