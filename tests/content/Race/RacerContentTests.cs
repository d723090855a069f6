/*
 * Builds the race's six racers on a plain strip, without the race scene, and checks their looks,
 * bones, shadows, names and vertex counts. RacersOnStrip makes the ground, the navigation mesh and
 * the finish, then has RacerBuilder fill a RaceParts that the tests read. LookModels and Arm reach
 * into a racer's hierarchy, so they depend on the names of its objects. The tests move time on
 * with host frames and change looks through the game state or CharacterSkin. Those on names and
 * vertex budgets need no strip.
 */
using System;
using System.Linq;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Animation;
using Engine.Naming;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Kestrel.Content.Kit.Figures;
using Kestrel.Content.Presentation;
using Kestrel.Content.Scenes.Race;
using Kestrel.Content.Scenes.Race.Racers;
using Xunit;

namespace Kestrel.Content.Tests.Race;

public sealed class RacerContentTests
{
    /// <summary>
    /// The slab's layer, the name given to the physics layers and the mask for the bake all use
    /// this number, so they must change together.
    /// </summary>
    private const int GroundLayer = 8;

    /// <summary>The racers on a plain, baked strip of <paramref name="length"/> with a finish at its far end.</summary>
    private static RaceParts RacersOnStrip(HeadlessHost host, float length = 80f)
    {
        // No scene is loaded here, so the input controller and the game manager are made by hand
        // before the racers; tests later reach the manager through GameManager.instance.
        new SceneObject("InputController").Add<InputController>();
        new SceneObject("GameManager").Add<GameManager>();
        host.Runtime.Physics.Layers.SetName(GroundLayer, "Ground");
        var strip = new SceneObject("strip");
        var slab = new SceneObject("track", strip) { Layer = GroundLayer };
        // A slab one unit thick centred at -0.5 has its top at height 0. For a length of 80 it is
        // centred at z 38 and 96 long, so it runs from -10 to 86, with the finish at 74.
        slab.Transform.Position = new Vector3(0f, -0.5f, length * 0.5f - 2f);
        slab.Add<BoxCollider>(box => box.Size = new Vector3(6f, 1f, length + 16f));
        // Baked only once the slab is in place, with a mask of the ground layer's bit alone.
        strip.Add<NavMeshSurface>(s => s.WalkableLayers = 1u << GroundLayer).Bake();
        var start = new SceneObject("start");
        var finish = new SceneObject("finish");
        finish.Transform.Position = new Vector3(0f, 0f, length - 6f);
        var parts = new RaceParts(new ContentOptions()) { StartPoint = start.Transform, Finish = finish.Transform };
        // Comes last because the builder is handed the start and finish through parts; it fills in
        // the racers and the player that the tests read back.
        RacerBuilder.Build(parts);
        return parts;
    }

    [Fact]
    public void The_racers_are_built_whole_with_a_model_for_every_look_and_a_target_for_every_AI_racer()
    {
        using var host = new HeadlessHost();
        var parts = RacersOnStrip(host);
        host.RunFrames(3);

        var controller = host.Runtime.Scene.FindFirst<AIAgentsController>()!;
        Assert.Equal(RacerSettings.AIRacerCount, controller._aIAgentMovements.Length);
        Assert.True(controller._targetPoints.Length >= controller._aIAgentMovements.Length,
            $"{controller._targetPoints.Length} target points for {controller._aIAgentMovements.Length} racers");
        // The targets must hang below the finish in the hierarchy, so they move along with it.
        Assert.All(controller._targetPoints, point => Assert.True(point.IsChildOf(parts.Finish!)));
        // The sequences are compared in order, so every skin must list each type below None
        // exactly once and in the enum's order.
        Assert.All(controller._characterSkins, skin =>
            Assert.Equal(Enumerable.Range(0, (int)CharacterType.None).Select(i => (CharacterType)i), skin._characterSkins.Select(e => e.characterType)));
        Assert.Equal(6, parts.Racers.Count);
        Assert.Equal(6, parts.Racers.Select(r => r.Transform.Position.X).Distinct().Count());

        var plate = parts.Player!.SceneObject.Get<CharacterName>()!;
        // The player's plate keeps its fixed text, while plates with _changeName set take part in
        // the naming of rivals.
        Assert.False(plate._changeName);
        Assert.Equal("YOU", plate._nameText!.Text);
        // Anything logged above or below Info fails the test, so a warning during the build counts
        // as much as an error.
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level != LogLevel.Info);
    }

    /// <summary>The racer's look models (its model object's children but the bone rig).</summary>
    private static Transform[] LookModels(CharacterMovement racer)
    {
        // Looks that are hidden are returned too. The bone rig is left out by its name, so
        // renaming that object would make it count as a look.
        var model = racer.Transform.FindChild("Model")!;
        return model.Children.Where(child => child.SceneObject.Name != "Bones").ToArray();
    }

    /// <summary>
    /// The bone rig and a dressed look share this joint path, so the same call on each gives two
    /// arms whose poses can be compared.
    /// </summary>
    private static Transform Arm(Transform top) => top.FindChild(Joints.Hips)!.FindChild(Joints.Torso)!.FindChild(Joints.UpperArmLeft)!;

    [Fact]
    public void A_racer_carries_the_parts_of_the_look_it_shows_only_and_its_one_animator_poses_them_with_the_bones()
    {
        using var host = new HeadlessHost();
        var parts = RacersOnStrip(host);
        host.RunFrame();

        // The menu is entered again after each pass, so the rules are checked on the first looks
        // and again after four further menus.
        for (var menu = 0; menu < 5; menu++)
        {
            foreach (var racer in parts.Racers)
            {
                var models = LookModels(racer);
                // The player has its own looks on top of those shared with the rivals.
                Assert.Equal(racer is PlayerMovement ? PlayerLooks.All.Length + (int)CharacterType.None : (int)CharacterType.None, models.Length);
                // Every look has a model object, but only the one shown may have parts below it;
                // the others stay empty.
                var dressed = Assert.Single(models, m => m.ChildCount > 0);
                Assert.True(dressed.SceneObject.ActiveSelf, $"{racer.SceneObject.Name} keeps the parts of the hidden {dressed.SceneObject.Name}");
                Assert.Single(models, m => m.SceneObject.ActiveSelf);
                var animator = racer.SceneObject.Get<Animator>()!;
                // Eleven joints in the bone rig and in the model shown.
                Assert.Equal(11 * 2, animator.BoundJointCount);
                Assert.Equal(RacerClips.Idle, animator.CurrentStateName);
            }
            GameManager.instance!.SetGameState(GameState.MainMenu);
            host.RunFrame();
        }

        // A racer switched off as a whole keeps the parts of the look it shows.
        var switchedOff = parts.Racers[3];
        // Keeps hold of one actual part, so parts destroyed and rebuilt alike while the racer was
        // off would still be caught.
        var shownParts = LookModels(switchedOff).Single(m => m.ChildCount > 0).GetChild(0);
        switchedOff.SceneObject.SetActive(false);
        host.RunFrame();
        switchedOff.SceneObject.SetActive(true);
        Assert.False(shownParts.SceneObject.IsDestroyed);
        Assert.Equal(11 * 2, switchedOff.SceneObject.Get<Animator>()!.BoundJointCount);
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void A_look_put_on_in_the_middle_of_a_stride_is_posed_before_any_frame_draws_it()
    {
        using var host = new HeadlessHost();
        var parts = RacersOnStrip(host);
        host.RunFrame();
        GameManager.instance!.SetGameState(GameState.Gameplay);
        host.RunFrames(40);
        var racer = parts.Racers[1];
        var skin = racer.SceneObject.Get<CharacterSkin>()!;
        var bones = racer.Transform.FindChild("Model")!.FindChild("Bones")!;
        var shown = skin.activeSkin!;
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // below 0.999 means the arm is over about 5 degrees from rest. With a resting arm, the
        // comparison after the change of look would prove nothing.
        Assert.True(Quaternion.Dot(Quaternion.Identity, Arm(bones).LocalRotation) < 0.999f, "the arm swings in the run");

        var next = skin._characterSkins.First(entry => entry.characterTransform != shown);
        // No frame runs between this call and the next two assertions, so the old parts must be
        // gone and the new ones posed by the time it returns. The 0.9999 asked of the arms allows
        // under 2 degrees of difference.
        skin.SetCharacter(next.characterType);

        var model = next.characterTransform!;
        Assert.Equal(0, shown.ChildCount);
        Assert.True(Quaternion.Dot(Arm(bones).LocalRotation, Arm(model).LocalRotation) > 0.9999f, $"{Arm(model).LocalRotation} against the bones' {Arm(bones).LocalRotation}");
        // Further frames show that the animator goes on driving the new parts and did not merely
        // pose them once.
        host.RunFrames(5);
        Assert.True(Quaternion.Dot(Arm(bones).LocalRotation, Arm(model).LocalRotation) > 0.9999f);
        Assert.Equal(11 * 2, racer.SceneObject.Get<Animator>()!.BoundJointCount);
    }

    [Fact]
    public void A_copy_of_a_racer_has_its_shown_look_once_and_dresses_the_looks_it_is_given()
    {
        using var host = new HeadlessHost();
        var parts = RacersOnStrip(host);
        host.RunFrame();
        var original = parts.Racers[2];
        var renderers = new System.Collections.Generic.List<MeshRenderer>();
        // Hidden objects are counted as well, so a copy that dressed its look a second time would
        // show up as extra renderers, even inactive ones.
        original.SceneObject.GetAllInChildren(renderers, includeInactive: true);
        var originalRenderers = renderers.Count;

        var copy = SceneObject.Clone(original.SceneObject);
        host.RunFrame();

        renderers.Clear();
        copy.GetAllInChildren(renderers, includeInactive: true);
        Assert.Equal(originalRenderers, renderers.Count);
        Assert.Equal(11 * 2, copy.Get<Animator>()!.BoundJointCount);
        var skin = copy.Get<CharacterSkin>()!;
        // Taken from the copy and not from the original, so the change of look below is checked on
        // the copy's own models.
        var shown = LookModels(copy.Get<CharacterMovement>()!).Single(m => m.SceneObject.ActiveSelf);
        var other = skin._characterSkins.First(entry => entry.characterTransform != shown);
        skin.SetCharacter(other.characterType);
        Assert.Equal(0, shown.ChildCount);
        Assert.Single(LookModels(copy.Get<CharacterMovement>()!), m => m.ChildCount > 0);
        Assert.Equal(11 * 2, copy.Get<Animator>()!.BoundJointCount);
        // Only errors fail here; warnings are let through, unlike in the tests that accept nothing
        // but Info.
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_racer_casts_its_shadow_on_the_track_below_it_smaller_and_fainter_higher_up_and_none_over_the_sea()
    {
        using var host = new HeadlessHost();
        var parts = RacersOnStrip(host);
        var racer = parts.Racers[1];
        host.RunFrame();

        foreach (var each in parts.Racers)
        {
            var shadow = each.SceneObject.GetInChildren<DropShadow>()!._shadow!;
            Assert.Equal(1f, shadow.Opacity, 3);
            // The shadow lies straight below the racer, 0.03 above the track's top at height 0.
            Assert.Equal(each.Transform.Position with { Y = 0.03f }, shadow.Transform.Position);
        }
        var below = racer.SceneObject.GetInChildren<DropShadow>()!._shadow!;
        // Noted before the racer is lifted, because the same shadow object is rescaled afterwards.
        var onTrack = below.Transform.LocalScale.X;

        racer.Transform.Position += new Vector3(0f, 4f, 0f);
        host.RunFrame();
        Assert.InRange(below.Opacity, 0.3f, 0.7f);
        Assert.True(below.Transform.LocalScale.X < onTrack, "the shadow of a racer in the air is no smaller");
        Assert.Equal(0.03f, below.Transform.Position.Y, 3);

        // The strip is 6 wide and so ends at x 3. At x 20 there is no track below, although z 5 is
        // well within its length.
        racer.Transform.Position = new Vector3(20f, 0f, 5f);
        host.RunFrame();
        Assert.Equal(0f, below.Opacity);
    }

    [Fact]
    public void The_shipped_name_list_holds_hundreds_of_plain_distinct_names()
    {
        using var host = new HeadlessHost();
        var names = new SceneObject("names").Add<RandomNameSource>().Names;

        Assert.InRange(names.Length, 200, 1000);
        // Names that differ only in case count as the same name.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The plates' font has no capital accents, so names are romanised.
        Assert.All(names, name => Assert.Matches("^[A-Za-z][A-Za-z' -]*$", name));
    }

    [Theory]
    [InlineData("ai")]
    [InlineData("player")]
    public void Each_figure_stays_within_its_share_of_the_software_renderers_budget(string which)
    {
        using var host = new HeadlessHost();
        var model = new SceneObject("model");
        // Rivals' looks are made from each type below None, the player's come from its own list;
        // any value but "ai" selects the latter.
        var looks = which == "ai"
            ? Enumerable.Range(0, (int)CharacterType.None).Select(i => Looks.For((CharacterType)i)).ToArray()
            : PlayerLooks.All;

        foreach (var look in looks)
        {
            var figure = new SceneObject(look.Name, model);
            FigureBuilder.Dress(figure, look);
            var renderers = new System.Collections.Generic.List<MeshRenderer>();
            figure.GetAllInChildren(renderers);
            // Six racers at the upper limit of 1500 come to 9,000 vertices, or 9 percent of the
            // frame's budget.
            var vertices = renderers.Sum(r => r.Mesh!.VertexCount);
            // Six racers must leave the course most of the 100k vertices a frame that software GL affords.
            Assert.InRange(vertices, 600, 1500);
        }
    }

    [Fact]
    public void After_a_long_race_every_bone_is_still_in_its_place_on_the_figure()
    {
        using var host = new HeadlessHost();
        var parts = RacersOnStrip(host, length: 150f);
        host.RunFrame();
        // Local positions are noted after one frame and before play, keyed by the bone's collider,
        // to be the reference for the check after the race.
        var rest = parts.Racers.SelectMany(r => r._characterRagdoll!._colliders).ToDictionary(c => c, c => c.Transform.LocalPosition);

        GameManager.instance!.SetGameState(GameState.Gameplay);
        host.RunFrames(60 * 30);

        // Shows that each racer really ran; bones on a racer stuck at the start would prove
        // little.
        Assert.All(parts.Racers, racer => Assert.True(racer.Transform.Position.Z > 60f, $"{racer.SceneObject.Name} ran only to {racer.Transform.Position}"));
        foreach (var racer in parts.Racers)
        {
            foreach (var bone in racer._characterRagdoll!._colliders)
            {
                // Only the hips bob and sway, a few centimetres.
                Assert.True(Vector3.Distance(rest[bone], bone.Transform.LocalPosition) < 0.1f, $"{racer.SceneObject.Name}'s {bone.SceneObject.Name} moved to {bone.Transform.LocalPosition}");
                // Measured in the racer's own space, so neither the distance run nor the way it
                // faces affects the limits. Together they catch a bone whose local position is
                // right but whose parent has strayed.
                var offset = racer.Transform.InverseTransformPoint(bone.Transform.Position);
                Assert.InRange(offset.Y, 0f, 1.9f);
                Assert.InRange(MathF.Abs(offset.X) + MathF.Abs(offset.Z), 0f, 0.8f);
                Assert.False(bone.SceneObject.Get<RigidBody>()!.IsKinematic);
            }
        }
    }
}
