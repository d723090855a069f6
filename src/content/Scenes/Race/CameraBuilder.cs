using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.VirtualCameras;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Race;

/// <summary>
/// Builds the follow view (behind and above the player, aimed well ahead so the course and the horizon read) and
/// puts the brain and the player camera on the stage's camera, with what keeps the racer in sight and what shakes the
/// view; the brain eases back to the view at every main menu. Beside them: the win's confetti and the hammers' blows.
/// </summary>
internal static class CameraBuilder
{
    // Below the hammers' gantry beams (their underside is 7.5 above the track), so the view passes under them.
    private static readonly Vector3 _followOffset = new(0f, 7f, -9.5f);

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
            view.LookAtOffset = new Vector3(0f, 0f, 7.5f);
            view.Damping = new Vector3(0.35f, 0.25f, 0.08f);
        });
        var brain = camera.SceneObject.Add<CameraBrain>(static b => b.Blend = new CameraBlend(1.2f, Ease.InOutCubic));
        camera.SceneObject.Add<PlayerCamera>(c =>
        {
            c._cameraBrain = brain;
            c._playerTransform = player;
        });
        camera.SceneObject.Add<SightClearance>(c =>
        {
            c._target = player;
            c._trackLayer = RaceLayers.Ground;
        });
        var movement = player.SceneObject.Get<CharacterMovement>();
        var shake = camera.SceneObject.Add<ViewShake>(s => s._player = movement);
        Confetti(player);
        Blows(parts.Racers.ToArray(), movement, shake);
    }

    /// <summary>The watcher of hammers catching racers, with its burst of stars and sparks.</summary>
    private static void Blows(CharacterMovement[] racers, CharacterMovement? player, ViewShake shake)
    {
        var blows = new SceneObject("Hammer Blows");
        var burst = new SceneObject("Blow Burst", blows).Add<ParticleEffect>(static p =>
        {
            p.Duration = 0.6f;
            p.PlayOnActivation = false;
            p.MaxParticles = 40;
            p.BurstCount = 34;
            p.RatePerSecond = 0f;
            p.Lifetime = new FloatRange(0.35f, 0.7f);
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = new FloatRange(4f, 8.5f);
            p.GravityModifier = 0.9f;
            p.StartSize = new FloatRange(0.2f, 0.42f);
            // Saturated to the end, shrinking away rather than fading, so they never turn pale over the track.
            p.SizeAtEnd = 0.05f;
            p.StartColor = new ColorRange(new Color(1f, 0.95f, 0.3f), new Color(1f, 0.55f, 0.1f));
            p.ColorAtEnd = new Color(1f, 0.32f, 0.18f, 0.8f);
            p.SimulationSpace = SimulationSpace.World;
        });
        blows.Add<HammerBlows>(b =>
        {
            b._racers = racers;
            b._player = player;
            b._burst = burst;
            b._view = shake;
        });
    }

    /// <summary>Two fountains either side of the player, bursting every couple of seconds while the win lasts.</summary>
    private static void Confetti(Transform player)
    {
        var burst = new SceneObject("WinConfetti");
        float[] sides = [-1.6f, 1.6f];
        var effects = new ParticleEffect[sides.Length];
        for (var i = 0; i < sides.Length; i++)
        {
            var side = sides[i];
            var fountain = new SceneObject(side < 0f ? "Left" : "Right", burst);
            fountain.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            fountain.Transform.LocalEulerAngles = new Vector3(0f, 0f, -side * 8f);
            effects[i] = fountain.Add<ParticleEffect>(static effect =>
            {
                effect.Duration = 2f;
                effect.Looping = true;
                effect.PlayOnActivation = false;
                effect.MaxParticles = 80;
                effect.BurstCount = 60;
                effect.RatePerSecond = 0f;
                effect.Lifetime = new FloatRange(1.4f, 2.2f);
                effect.Shape = ParticleShape.Cone;
                effect.ConeAngle = 25f;
                effect.StartSpeed = new FloatRange(6f, 9f);
                effect.GravityModifier = 0.8f;
                effect.StartSize = new FloatRange(0.1f, 0.18f);
                effect.SizeAtEnd = 0.8f;
                effect.StartColor = new ColorRange(new Color(1f, 0.86f, 0.2f), new Color(1f, 0.35f, 0.65f));
                effect.ColorAtEnd = new Color(1f, 0.62f, 0.25f, 0.9f);
                effect.SimulationSpace = SimulationSpace.World;
            });
        }
        burst.Add<WinBurst>(w =>
        {
            w.Player = player;
            w.Effects = effects;
        });
    }
}
