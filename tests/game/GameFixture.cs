using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Physics;

namespace Kestrel.Tests;

/// <summary>Small scenes for the game's tests: the data services, journalling trackables, ground and racers.</summary>
internal static class GameFixture
{
    public const int GroundLayer = 8;

    /// <summary>The JSON service and the data manager, which the player's level and score live in.</summary>
    public static void StartData()
    {
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
    }

    /// <summary>Names layer 8 "Ground", as the race content does.</summary>
    public static void NameGroundLayer() => EngineRuntime.Current!.Physics.Layers.SetName(GroundLayer, "Ground");

    /// <summary>A box on the ground layer whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float length = 40f, float centerZ = 0f, float width = 4f)
    {
        var sceneObject = new SceneObject("ground") { Layer = GroundLayer };
        sceneObject.Transform.Position = new Vector3(0f, top - 0.25f, centerZ);
        return sceneObject.Add<BoxCollider>(box => box.Size = new Vector3(width, 0.5f, length));
    }

    /// <summary>
    /// A racer as content builds one: origin at the feet, a capsule body with locked rotation, the result relay on
    /// the body's object, a slightly larger trigger with the modifier trigger on a child, and an empty ragdoll.
    /// </summary>
    public static T Racer<T>(Vector3 feet, System.Action<T>? configure = null) where T : CharacterMovement, new()
    {
        var root = new SceneObject("racer");
        root.Transform.Position = feet;
        root.Add<CapsuleCollider>(capsule =>
        {
            capsule.Radius = 0.4f;
            capsule.Height = 1.6f;
            capsule.Center = new Vector3(0f, 0.8f, 0f);
        });
        var body = root.Add<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.FreezeRotationX = true;
            b.FreezeRotationY = true;
            b.FreezeRotationZ = true;
        });
        var relay = root.Add<CharacterMovementCollider>();
        var sensor = new SceneObject("sensor", root);
        sensor.Add<CapsuleCollider>(capsule =>
        {
            capsule.Radius = 0.45f;
            capsule.Height = 1.7f;
            capsule.Center = new Vector3(0f, 0.8f, 0f);
            capsule.IsTrigger = true;
        });
        var modifierTrigger = sensor.Add<ModifierTrigger>();
        var ragdoll = root.Add<CharacterRagdoll>();
        return root.Add<T>(movement =>
        {
            movement._characterMovementCollider = relay;
            movement._characterRagdoll = ragdoll;
            movement._modifierTrigger = modifierTrigger;
            movement._rigidbody = body;
            configure?.Invoke(movement);
        });
    }

    /// <summary>Writes "name:State" into a shared journal for every broadcast it receives.</summary>
    public sealed class StateJournal : Component, IGameStateTrackable
    {
        public List<string> Entries { get; set; } = new();

        public System.Action<GameState>? React { get; set; }

        public void SetGameState(GameState gameState)
        {
            Entries.Add($"{SceneObject.Name}:{gameState}");
            React?.Invoke(gameState);
        }
    }
}
