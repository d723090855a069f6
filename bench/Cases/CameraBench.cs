using System;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Tweening;
using Engine.VirtualCameras;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The camera phase alone (camera.frame): a brain placing the game camera from a damped follow view that looks at
/// a moving racer, with a second view taking over for a one-second blend every two seconds. Median and p99 are
/// nanoseconds per phase; allocation is bytes per phase.
/// </summary>
public sealed class CameraBench : IBenchCase
{
    public string[] Names => ["camera.frame"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        var racer = new SceneObject("racer");
        new SceneObject("follow view").Add<VirtualCamera>(camera =>
        {
            camera.Follow = racer.Transform;
            camera.FollowOffset = new Vector3(0f, 9f, -11f);
            camera.FollowSpace = FollowSpace.World;
            camera.LookAt = racer.Transform;
            camera.LookAtOffset = new Vector3(0f, 1f, 6f);
            camera.Damping = new Vector3(0.3f, 0.5f, 0.2f);
        });
        var side = new SceneObject("side view").Add<VirtualCamera>(camera =>
        {
            camera.Priority = 0;
            camera.Follow = racer.Transform;
            camera.FollowOffset = new Vector3(8f, 4f, 0f);
            camera.LookAt = racer.Transform;
        });
        new SceneObject("camera").Add<CameraBrain>(static brain => brain.Blend = new CameraBlend(1f, Ease.InOutQuad));
        host.RunFrame();
        var director = host.Runtime.VirtualCameras;
        var frame = 0;
        var result = Measure.Run(() =>
        {
            frame++;
            racer.Transform.Position = new Vector3(MathF.Sin(frame * 0.02f) * 3f, 0f, frame * 0.1f);
            if (frame % 120 == 0)
            {
                side.Priority = side.Priority == 0 ? 20 : 0;
            }
            director.PlaceCameras();
        }, warmupOps: 20_000, samples: 400, opsPerSample: 50);
        Report.Line("camera.frame", result);
    }
}
