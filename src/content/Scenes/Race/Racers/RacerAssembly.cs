using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Kestrel.Content.Kit.Figures;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Race.Racers;

/// <summary>
/// Puts one racer together: the body on the start line, the result relay, the modifier sensor with its coin picker,
/// the bones, the models, the animator that poses them all, the skin, the animation relay and the name plate.
/// </summary>
internal static class RacerAssembly
{
    public const float PlateHeight = 2.05f;

    public const float RaisedPlate = 0.32f;

    private static readonly Color _plateBacking = new(0.08f, 0.1f, 0.18f, 0.62f);
    private static readonly Color _playerPlate = new(1f, 0.86f, 0.25f);

    /// <summary>The parts every racer has; <typeparamref name="T"/> is its kind of movement.</summary>
    public static T Build<T>(string name, Vector3 feet, System.Action<T> configure, out SceneObject model) where T : CharacterMovement, new()
    {
        var layer = RacerLayers.Character;
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = feet;
        root.Add<CapsuleCollider>(static capsule =>
        {
            capsule.Radius = 0.35f;
            capsule.Height = 1.6f;
            capsule.Center = new Vector3(0f, 0.8f, 0f);
        });
        var body = root.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.FreezeRotationX = true;
            b.FreezeRotationY = true;
            b.FreezeRotationZ = true;
        });
        var relay = root.Add<CharacterMovementCollider>();
        var sensor = new SceneObject("Modifier Sensor", root) { Layer = layer };
        sensor.Add<CapsuleCollider>(static capsule =>
        {
            capsule.Radius = 0.42f;
            capsule.Height = 1.7f;
            capsule.Center = new Vector3(0f, 0.85f, 0f);
            capsule.IsTrigger = true;
        });
        var modifierTrigger = sensor.Add<ModifierTrigger>();
        // Every racer takes the coins it runs through; only the player's count.
        var savesCoins = typeof(PlayerMovement).IsAssignableFrom(typeof(T));
        sensor.Add<ItemPicker>(picker => picker._save = savesCoins);

        model = new SceneObject("Model", root);
        var bones = BoneRig.Build(model);
        var ragdoll = root.Add<CharacterRagdoll>(r => r._colliders = bones);
        var rigRoot = model.Transform;
        var animator = root.Add<Animator>(a =>
        {
            a.Controller = RacerClips.Controller;
            a.Root = rigRoot;
        });
        return root.Add<T>(movement =>
        {
            movement._characterMovementCollider = relay;
            movement._characterRagdoll = ragdoll;
            movement._modifierTrigger = modifierTrigger;
            movement._rigidbody = body;
            configure(movement);
        });
    }

    /// <summary>
    /// The model objects of <paramref name="looks"/> under the racer's model object, the first one shown unless
    /// <paramref name="showFirst"/> is false; each builds its parts when it is shown.
    /// </summary>
    public static List<SceneObject> Models(SceneObject model, IReadOnlyList<Look> looks, bool showFirst = true)
    {
        var built = new List<SceneObject>(looks.Count);
        for (var i = 0; i < looks.Count; i++)
        {
            var figure = new SceneObject(looks[i].Name, model);
            figure.SetActive(false);
            var look = looks[i];
            figure.Add<FigureDresser>(d => d._look = look);
            built.Add(figure);
        }
        built[0].SetActive(showFirst);
        return built;
    }

    /// <summary>The skin and the animation relay; the animator found on the racer serves every model.</summary>
    public static CharacterSkin Present(CharacterMovement movement, List<CharacterSkinData> skins, List<SceneObject> playerSkins)
    {
        var root = movement.SceneObject;
        var skin = root.Add<CharacterSkin>(s =>
        {
            s._characterSkins = skins;
            s._playerSkins = playerSkins;
        });
        var animator = root.Get<Animator>();
        root.Add<CharacterAnimation>(a =>
        {
            a._characterMovement = movement;
            a._characterSkin = skin;
            a._animator = animator;
        });
        return skin;
    }

    /// <summary>
    /// The name plate over the racer's head with its (hidden) leader crown, drawn while the racer is on the course;
    /// <paramref name="raised"/> plates float a little higher, so that plates of racers running side by side overlap less.
    /// </summary>
    public static CharacterName Plate(CharacterMovement movement, bool isPlayer, bool raised)
    {
        var root = movement.SceneObject;
        var container = new SceneObject("Name Plate", root);
        var text = container.Add<Text3D>(label =>
        {
            label.Text = isPlayer ? RacerSettings.PlayerPlateText : string.Empty;
            label.FontSize = 17f;
            label.Color = isPlayer ? _playerPlate : Color.White;
            label.BackingColor = _plateBacking;
            label.BackingPadding = new Vector2(8f, 3f);
            label.Offset = new Vector3(0f, raised ? PlateHeight + RaisedPlate : PlateHeight, 0f);
            label.DrawPriority = isPlayer ? 1 : 0;
        });
        var lead = new SceneObject("Lead", container);
        lead.Add<LabelBadge>(badge =>
        {
            badge.Label = text;
            badge.Shape = LabelBadgeShape.Crown;
            badge.Size = 20f;
        });
        lead.SetActive(false);
        root.Add<PlateOverTrack>(p => p._label = text);
        return root.Add<CharacterName>(name =>
        {
            name._container = container;
            name._nameText = text;
            name._changeName = !isPlayer;
            name._leadDataContainer = lead;
        });
    }

    /// <summary>The soft shadow under the racer, on whatever it runs on (the physics layer <paramref name="groundLayer"/>).</summary>
    public static void Shadow(CharacterMovement movement, Material material, int groundLayer)
    {
        var shadow = new SceneObject("Shadow", movement.SceneObject);
        var renderer = shadow.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = material;
        });
        movement.SceneObject.Add<DropShadow>(d =>
        {
            d._shadow = renderer;
            d._groundLayer = groundLayer;
        });
    }

    /// <summary>The agent that plans an AI racer's path; switched on at the race start.</summary>
    public static NavMeshAgent Agent(SceneObject root) =>
        root.Add<NavMeshAgent>(static agent =>
        {
            agent.Acceleration = RacerSettings.AgentAcceleration;
            agent.Radius = RacerSettings.AgentRadius;
            agent.StoppingDistance = RacerSettings.AgentStoppingDistance;
            agent.UpdatePosition = false;
            agent.UpdateRotation = false;
            agent.Enabled = false;
        });
}
