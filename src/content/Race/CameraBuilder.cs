using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.VirtualCameras;

namespace Kestrel.Content.Race;

/// <summary>
/// Builds the follow view (behind and above the player, aimed a little ahead so the course reads) and puts the
/// brain and the player camera on the stage's camera; the brain eases back to the view at every main menu.
/// </summary>
internal static class CameraBuilder
{
    private static readonly Vector3 _followOffset = new(0f, 8f, -10f);

    public static void Build(RaceParts parts)
    {
        if (parts.MainCamera is not { } camera || parts.Player is not { } player)
        {
            return;
        }
        new SceneObject("FollowView").Add<VirtualCamera>(view =>
        {
            view.Follow = player;
            view.FollowOffset = _followOffset;
            view.FollowSpace = FollowSpace.World;
            view.LookAt = player;
            view.LookAtOffset = new Vector3(0f, 0f, 3.5f);
            view.Damping = new Vector3(0.35f, 0.25f, 0.08f);
        });
        var brain = camera.SceneObject.Add<CameraBrain>(static b => b.Blend = new CameraBlend(1.2f, Ease.InOutCubic));
        camera.SceneObject.Add<PlayerCamera>(c =>
        {
            c._cameraBrain = brain;
            c._playerTransform = player;
        });
    }
}
