/*
 * Builds diagnostic text about a racer without changing the game's state. Describe writes a long
 * report: the player and its parents, the rigid body, ray probes below and ahead, the fail and
 * finish volumes and, on request, the ragdoll's bones, with Body printing each physics body in the
 * same form. TraceFinish instead gives a single line for one frame, or null when there is nothing
 * to tell. Both read the physics world of the current runtime, so one must exist, and both reach
 * private fields of PhysicsWorld by name through reflection.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Physics;

namespace Kestrel.Bench.Play;

/// <summary>Everything the hunt knows about a stopped racer: its objects, its body in the engine and in Jitter, its bones.</summary>
internal static class HuntDump
{
    /// <summary>
    /// Read anew on each use, so it follows whichever runtime is current.
    /// </summary>
    private static PhysicsWorld Physics => EngineRuntime.Current!.Physics;

    public static string Describe(PlayerMovement player)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(string.Create(inv, $"  player object '{player.SceneObject.Name}' active {player.SceneObject.ActiveInHierarchy}, movement enabled {player.IsActiveAndEnabled}, at {player.Transform.Position}, version {player.Transform.Version}"));
        text.AppendLine(string.Create(inv, $"  steering {player._directionMovement}, push {player._currentVelocityModifier}, speed {player._currentMovementSpeed}"));
        // Walks up to the root, because an inactive ancestor makes the player inactive in the
        // hierarchy even when its own object is switched on.
        for (var t = player.Transform.Parent; t is not null; t = t.Parent)
        {
            text.AppendLine(string.Create(inv, $"  above: '{t.SceneObject.Name}' active {t.SceneObject.ActiveInHierarchy} at {t.Position}"));
        }
        var rigid = player._rigidbody;
        // Without a rigid body the report ends here, so the probes, volumes and bones are missing
        // from it as well.
        if (rigid is null)
        {
            text.AppendLine("  no rigid body");
            return text.ToString();
        }
        text.AppendLine(string.Create(inv, $"  rigid body on '{rigid.SceneObject.Name}' enabled {rigid.Enabled} active {rigid.IsActiveAndEnabled} kinematic {rigid.IsKinematic} gravity {rigid.UseGravity} mass {rigid.Mass} velocity {rigid.Velocity}"));
        Body(text, "player", rigid.Registration);
        // The ray starts 0.1 above the player's position, so ground exactly at that position reads
        // as distance 0.100 and the 3 unit ray reaches 2.9 below it.
        var probeFrom = player.Transform.Position + Vector3.UnitY * 0.1f;
        // The mask ~0 takes in every layer and triggers count too, so the hit may be a volume that
        // does not hold the player up; the printed layer helps tell.
        var ground = PhysicsQueries.Raycast(probeFrom, -Vector3.UnitY, 3f, ~0, out var hit, hitTriggers: true)
            ? string.Create(inv, $"{hit.Collider!.SceneObject.Transform.Parent?.SceneObject.Name}/{hit.Collider.SceneObject.Name} layer {hit.Collider.SceneObject.Layer} at {hit.Distance:0.000} point {hit.Point}")
            : "nothing";
        text.AppendLine($"  below: {ground}");
        foreach (var height in (float[])[0.05f, 0.3f, 0.8f, 1.4f])
        {
            // Starts 0.3 behind the player, so that something touching its front is not already
            // behind the ray's origin. A wall 0.2 ahead reads as 0.50, and the reach ahead is 2.7.
            // The heights show whether an obstacle is low or tall.
            var from = player.Transform.Position + new Vector3(0f, height, -0.3f);
            var ahead = PhysicsQueries.Raycast(from, Vector3.UnitZ, 3f, ~0, out var h, hitTriggers: true)
                ? string.Create(inv, $"{h.Collider!.SceneObject.Transform.Parent?.SceneObject.Name}/{h.Collider.SceneObject.Name} layer {h.Collider.SceneObject.Layer} at {h.Distance:0.00} trigger {h.Collider.IsTrigger}")
                : "nothing";
            text.AppendLine($"  ahead at {height}: {ahead}");
        }
        Failures(text, player);
        // Bones are printed only when the variable is exactly "1", since each adds a whole body
        // block to the report.
        if (player._characterRagdoll is { } ragdoll && System.Environment.GetEnvironmentVariable("KESTREL_HUNT_BONES") == "1")
        {
            foreach (var bone in ragdoll._colliders)
            {
                // A bone without a rigid body passes null on, and Body then prints it as not
                // registered.
                var boneBody = bone.SceneObject.Get<RigidBody>();
                text.AppendLine(string.Create(inv, $"  bone '{bone.SceneObject.Name}' collider enabled {bone.Enabled} active {bone.IsActiveAndEnabled} at {bone.Transform.Position} version {bone.Transform.Version}, kinematic {boneBody?.IsKinematic}"));
                Body(text, "    bone", boneBody?.Registration);
            }
        }
        return text.ToString();
    }

    /// <summary>The fail volumes whose length the player is over, and the trigger overlaps the world keeps.</summary>
    private static void Failures(StringBuilder text, PlayerMovement player)
    {
        var inv = CultureInfo.InvariantCulture;
        var position = player.Transform.Position;
        foreach (var fail in SceneLookup.FindAll<FailTrigger>())
        {
            var collider = fail.SceneObject.Get<Collider>()!;
            var shape = collider.Registration;
            // A volume with no physics shape has no box to compare with, so it is reported
            // wherever it lies, with the states that may explain the missing shape.
            if (shape?.Shape is not { } jitterShape)
            {
                text.AppendLine(string.Create(inv, $"  fail volume under '{fail.Transform.Parent?.SceneObject.Name}' at {fail.Transform.Position}: state {shape?.State}, collider enabled {collider.Enabled} active {collider.IsActiveAndEnabled}"));
                continue;
            }
            var box = jitterShape.WorldBoundingBox;
            // Compares along Z only, with 30 units to spare: a box from 100 to 110 is listed while
            // the player's Z is between 70 and 140.
            if (position.Z < box.Min.Z - 30f || position.Z > box.Max.Z + 30f)
            {
                continue;
            }
            text.AppendLine(string.Create(inv, $"  fail volume under '{fail.Transform.Parent?.SceneObject.Name}' at {fail.Transform.Position}: box {(Vector3)box.Min}..{(Vector3)box.Max}, jitter at {(Vector3)shape.Body!.Body.Position} motion {shape.Body.Body.MotionType}, overlaps {shape.OverlapCount}, enabled {fail.IsActiveAndEnabled}"));
        }
        // Finish volumes are listed at any distance, and a missing registration, shape or body
        // leaves blanks in the line instead of stopping the report.
        foreach (var win in SceneLookup.FindAll<WinTrigger>())
        {
            var collider = win.SceneObject.Get<Collider>()!;
            var shape = collider.Registration;
            var box = shape?.Shape?.WorldBoundingBox;
            text.AppendLine(string.Create(inv, $"  finish volume at {win.Transform.Position} version {win.Transform.Version}: state {shape?.State}, box {(Vector3?)box?.Min}..{(Vector3?)box?.Max}, jitter at {(Vector3?)shape?.Body?.Body.Position} motion {shape?.Body?.Body.MotionType} promoted {shape?.Body?.IsPromoted} fromPose {shape?.Body?.VelocityFromPose} body version {shape?.Body?.Version} written {shape?.Body?.WrittenPosition}, overlaps {shape?.OverlapCount}, enabled {win.IsActiveAndEnabled}"));
        }
        // The field is found by its name, so renaming it in PhysicsWorld still compiles but makes
        // this line throw.
        var overlaps = (System.Collections.IEnumerable)typeof(PhysicsWorld).GetField("_overlaps", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Physics)!;
        foreach (var pair in overlaps)
        {
            var p = (TriggerPair)pair;
            // Matches the player's own object and its direct children, on either side of the pair;
            // an overlap of an object deeper in the hierarchy is not printed.
            if (ReferenceEquals(p.A.Collider.SceneObject, player.SceneObject) || ReferenceEquals(p.B.Collider.SceneObject, player.SceneObject)
                || ReferenceEquals(p.A.Collider.SceneObject.Transform.Parent, player.Transform) || ReferenceEquals(p.B.Collider.SceneObject.Transform.Parent, player.Transform))
            {
                text.AppendLine($"  overlap: {p.A.Collider.SceneObject.Transform.Parent?.SceneObject.Name}/{p.A.Collider.SceneObject.Name} with {p.B.Collider.SceneObject.Transform.Parent?.SceneObject.Name}/{p.B.Collider.SceneObject.Name}");
            }
        }
    }

    /// <summary>
    /// Writes the engine's record of the body first and then Jitter's, so that differences in
    /// position, motion type or activity can be read off one under the other.
    /// </summary>
    private static void Body(StringBuilder text, string label, PhysicsBody? body)
    {
        var inv = CultureInfo.InvariantCulture;
        if (body is null)
        {
            text.AppendLine($"  {label}: NOT REGISTERED");
            return;
        }
        var j = body.Body;
        // The body's version and its transform's stand side by side, as do the pose time and the
        // taken time, so that a mismatch shows at once.
        text.AppendLine(string.Create(inv, $"  {label}: index {body.Index} rigid {body.RigidIndex} dirty {body.IsDirty} active {body.IsActive} fresh {body.IsFresh} fromPose {body.VelocityFromPose} promoted {body.IsPromoted} version {body.Version}/{body.Transform.Version} written {body.WrittenPosition} poseTime {body.PoseTime:0.000} taken {body.TakenTime:0.000}"));
        // Comes before the Jitter values and shapes are read, so an invalid body yields one line
        // and nothing more.
        if (!j.IsValid)
        {
            text.AppendLine($"  {label}: JITTER BODY INVALID");
            return;
        }
        text.AppendLine(string.Create(inv, $"  {label} jitter: pos {(Vector3)j.Position} vel {(Vector3)j.Velocity} ang {(Vector3)j.AngularVelocity} motion {j.MotionType} gravity {j.AffectedByGravity} active {j.IsActive} mass {j.Mass} allowed {j.AllowedMotion} shapes {j.Shapes.Count} contacts {j.Contacts.Count} constraints {j.Constraints.Count} connections {j.Connections.Count} island bodies {j.Island.Bodies.Count} world {(j.World is null ? "null" : "set")} invInertia {j.InverseInertia.M11:0.###},{j.InverseInertia.M22:0.###},{j.InverseInertia.M33:0.###} friction {j.Friction} damping {j.Damping}"));
        foreach (var shape in body.Shapes)
        {
            var box = shape.Shape!.WorldBoundingBox;
            text.AppendLine(string.Create(inv, $"    shape '{shape.Collider.SceneObject.Name}' live {shape.IsLive} trigger {shape.IsTrigger} box {(Vector3)box.Min}..{(Vector3)box.Max}"));
        }
        foreach (var arbiter in j.Contacts)
        {
            // The body may be on either side of a contact, so the other one is whichever is not
            // this body.
            var other = ReferenceEquals(arbiter.Body1, j) ? arbiter.Body2 : arbiter.Body1;
            // The name comes from the engine body kept in Tag; a Jitter body without one prints as
            // "?".
            var name = other.Tag is PhysicsBody ob ? ob.Transform.SceneObject.Name : "?";
            text.AppendLine(string.Create(inv, $"    contact with '{name}' motion {other.MotionType} at {(Vector3)other.Position}"));
        }
    }

    /// <summary>
    /// Puts the contacts on one line for TraceFinish, each as parent/name and motion type followed
    /// by "; ". No contacts give an empty string.
    /// </summary>
    private static string Contacts(Jitter2.Dynamics.RigidBody body)
    {
        var text = new StringBuilder();
        foreach (var arbiter in body.Contacts)
        {
            var other = ReferenceEquals(arbiter.Body1, body) ? arbiter.Body2 : arbiter.Body1;
            text.Append(other.Tag is PhysicsBody ob ? ob.Transform.Parent?.SceneObject.Name + "/" + ob.Transform.SceneObject.Name : "?").Append(' ').Append(other.MotionType).Append("; ");
        }
        return text.ToString();
    }

    /// <summary>
    /// Looked up once, when the type is initialised, so a trace taken frame after frame does not
    /// repeat the search. A renamed field leaves null here, and the failure shows only when a trace
    /// reads it.
    /// </summary>
    private static readonly System.Reflection.FieldInfo _overlapsField = typeof(PhysicsWorld).GetField("_overlaps", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
    private static readonly System.Reflection.FieldInfo _worldField = typeof(PhysicsWorld).GetField("_world", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>One line about the player's capsule and the finish volume while the player is near the finish line, else null.</summary>
    public static string? TraceFinish(PlayerMovement player, long frame)
    {
        var capsule = player.SceneObject.Get<CapsuleCollider>()?.Registration;
        var finish = SceneLookup.FindFirst<WinTrigger>()?._collider?.Registration;
        // Nothing is traced until both the capsule and the first finish volume found have a
        // physics shape.
        if (capsule?.Shape is not { } a || finish?.Shape is not { } b)
        {
            return null;
        }
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        // Tested before the distance to the finish, so a player between heights 0.5 and 20 gets an
        // AIR line anywhere on the course, and over the finish it gets that line instead of a
        // TRACE one.
        if (a.RigidBody.Position.Y > 0.5f && a.RigidBody.Position.Y < 20f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"AIR frame {frame} player {(Vector3)a.RigidBody.Position} velocity {(Vector3)a.RigidBody.Velocity} push {player._currentVelocityModifier} steering {player._directionMovement.X} contacts {a.RigidBody.Contacts.Count} {Contacts(a.RigidBody)}");
        }
        // Boxes further apart than 0.3 along Z give no line; X and Y are not compared. For a
        // finish from 200 to 201, the player's box must reach 199.7 and must not begin beyond
        // 201.3.
        if (boxA.Max.Z < boxB.Min.Z - 0.3f || boxA.Min.Z > boxB.Max.Z + 0.3f)
        {
            return null;
        }
        var pair = TriggerPair.Of(capsule, finish);
        var overlaps = (System.Collections.Generic.HashSet<TriggerPair>)_overlapsField.GetValue(Physics)!;
        var world = (Jitter2.World)_worldField.GetValue(Physics)!;
        var hits = new System.Collections.Generic.List<Jitter2.Collision.IDynamicTreeProxy>();
        var query = boxA;
        // Asks Jitter's tree which shapes' boxes meet the capsule's box. This is the coarse
        // search, so a hit here does not prove that the shapes themselves touch.
        world.DynamicTree.Query(hits, query);
        var inTree = hits.Contains(b);
        var inv = CultureInfo.InvariantCulture;
        // Sets three answers side by side: the exact shape test, the pair kept by the physics
        // world and the tree search. "exact True kept False", for instance, means the shapes
        // overlap now but the world's set does not hold the pair, which narrows down the step to
        // look at.
        return string.Create(inv, $"TRACE frame {frame} player {(Vector3)a.RigidBody.Position} box {(Vector3)boxA.Min}..{(Vector3)boxA.Max} finish {(Vector3)boxB.Min}..{(Vector3)boxB.Max} exact {ShapeOverlap.Test(a, b)} kept {overlaps.Contains(pair)} tree-query-finds-finish {inTree} hits {hits.Count} capsule overlaps {capsule.OverlapCount} finish overlaps {finish.OverlapCount} state {player.characterState}");
    }
}
