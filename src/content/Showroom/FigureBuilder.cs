/*
 * Assembles the racer from a root object, which carries the capsule, the name plate and the debug
 * outline, and two child eyes placed in the root's frame, so that moving the root moves
 * everything.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Showroom;

/// <summary>A capsule racer with two eyes and a name plate floating over its head.</summary>
internal static class FigureBuilder
{
    public static void Build()
    {
        var figure = new SceneObject("Racer");
        figure.Transform.Position = new Vector3(-0.9f, 1f, 6f);
        figure.Add<MeshRenderer>(static renderer =>
        {
            renderer.Mesh = Mesh.Capsule;
            renderer.SharedMaterial = new Material(ShowroomPalette.Figure) { Name = "Racer" };
        });
        var eyes = new Material(ShowroomPalette.Ink) { Name = "Eyes" };
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new SceneObject(side < 0 ? "Left Eye" : "Right Eye", figure);
            // The outline's box gives the body a radius of 0.5. An eye centre lies about 0.46 from
            // the axis (0.18 across, 0.42 towards negative z), so a sphere 0.16 wide shows partly
            // through the surface.
            eye.Transform.LocalPosition = new Vector3(side * 0.18f, 0.45f, -0.42f);
            eye.Transform.LocalScale = new Vector3(0.16f);
            eye.Add<MeshRenderer>(renderer =>
            {
                renderer.Mesh = Mesh.Sphere;
                renderer.SharedMaterial = eyes;
            });
        }
        figure.Add<Text3D>(static plate =>
        {
            plate.Text = "KESTREL";
            plate.FontSize = 26f;
            plate.OutlineWidth = 2f;
            plate.OutlineColor = ShowroomPalette.Ink;
            // Measured from the body's centre: the head ends at 1, leaving 0.6 of clearance.
            plate.Offset = new Vector3(0f, 1.6f, 0f);
        });
        figure.Add<BoundsOutline>(static outline => outline.Size = new Vector3(1f, 2f, 1f));
    }
}
