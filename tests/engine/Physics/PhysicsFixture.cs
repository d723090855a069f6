using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: boxes, racer-like capsules, balls, and components that act or record.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = position;
        return sceneObject.Add<BoxCollider>(box =>
        {
            box.Size = size;
            box.IsTrigger = trigger;
        });
    }

    /// <summary>A floor whose top face is at y = 0, centred on x = 0 and <paramref name="centerZ"/>.</summary>
    public static BoxCollider Ground(float width = 4f, float length = 40f, float centerZ = 0f, int layer = 0) =>
        Box("ground", new Vector3(0f, -0.25f, centerZ), new Vector3(width, 0.5f, length), layer: layer);

    /// <summary>A racer: origin at the feet, a 0.4 x 1.6 capsule above it, rotation locked.</summary>
    public static RigidBody Racer(string name, Vector3 feet, bool kinematic = false)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = feet;
        sceneObject.Add<CapsuleCollider>(capsule =>
        {
            capsule.Radius = 0.4f;
            capsule.Height = 1.6f;
            capsule.Center = new Vector3(0f, 0.8f, 0f);
        });
        return sceneObject.Add<RigidBody>(body =>
        {
            body.IsKinematic = kinematic;
            body.FreezeRotationX = true;
            body.FreezeRotationY = true;
            body.FreezeRotationZ = true;
        });
    }

    public static RigidBody Ball(string name, Vector3 position, float radius = 0.25f, bool gravity = true, bool kinematic = false)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Add<SphereCollider>(sphere => sphere.Radius = radius);
        return sceneObject.Add<RigidBody>(body =>
        {
            body.UseGravity = gravity;
            body.IsKinematic = kinematic;
        });
    }

    /// <summary>Runs an action in every physics-step hook (before the world's step), as a controller writing velocities would.</summary>
    public static void EveryStep(SceneObject sceneObject, Action step) => sceneObject.Add<StepAction>(a => a.Step = step);

    /// <summary>Runs an action every frame with the frame's delta, as code that tweens or turns a transform would.</summary>
    public static void EveryFrame(SceneObject sceneObject, Action<float> frame) => sceneObject.Add<FrameAction>(a => a.Frame = frame);

    public static TriggerRecorder Record(Collider trigger) => trigger.SceneObject.Add<TriggerRecorder>();

    public sealed class StepAction : Component
    {
        public Action? Step { get; set; }

        protected internal override void OnBeforePhysicsStep() => Step?.Invoke();
    }

    public sealed class FrameAction : Component
    {
        public Action<float>? Frame { get; set; }

        protected internal override void OnFrame() => Frame?.Invoke(GameTime.Delta);
    }

    /// <summary>Records "enter:name" and "exit:name" for each report, and runs optional reactions.</summary>
    public sealed class TriggerRecorder : Component
    {
        public List<string> Calls { get; } = new();

        public Action<Collider>? OnEnter { get; set; }

        protected internal override void OnTriggerEntered(Collider other)
        {
            Calls.Add("enter:" + other.SceneObject.Name);
            OnEnter?.Invoke(other);
        }

        protected internal override void OnTriggerExited(Collider other) => Calls.Add("exit:" + other.SceneObject.Name);
    }
}
