using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Showroom;

/// <summary>A striped drum lying across the track, turning about its axis.</summary>
internal static class DrumBuilder
{
    public static void Build()
    {
        var drum = new SceneObject("Drum");
        drum.Transform.Position = new Vector3(0f, 1.1f, 14f);
        drum.Add<Spinner>(static spinner => spinner.DegreesPerSecond = new Vector3(120f, 0f, 0f));

        // The cylinder stands along its local y; laying the body on its side turns that axis across the track.
        var body = new SceneObject("Body", drum);
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        body.Transform.LocalScale = new Vector3(2f, 1.8f, 2f);
        var stripes = new Texture(TextureKind.Stripes, ShowroomPalette.Drum, ShowroomPalette.DrumStripe, repeats: 4);
        body.Add<MeshRenderer>(renderer =>
        {
            renderer.Mesh = Mesh.Cylinder;
            renderer.SharedMaterials =
            [
                new Material { Name = "Drum Stripes", MainTexture = stripes, TextureScale = new Vector2(2f, 1f) },
                new Material(ShowroomPalette.Drum) { Name = "Drum Caps" },
            ];
        });
        drum.Add<BoundsOutline>(static outline => outline.Size = new Vector3(3.6f, 2f, 2f));
    }
}
