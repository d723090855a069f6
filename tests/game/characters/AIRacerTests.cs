/*
 * Drives AI racers and the controller above them inside a headless engine host, checking how they
 * find their way, take pushes, get looks and share out targets. The path tests build a strip with
 * a hole, bake it, create a racer, run a frame and then give the racer its target, because a path
 * needs a baked surface to lie on. The agent there only plans: its position and rotation updates
 * are off, and the racer's body does the moving. The look and target tests act on the controller
 * and read the outcome from fields of the skins and racers.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Characters;

public sealed class AIRacerTests
{
    /// <summary>
    /// One look for each CharacterType value from 0 to 20. The theory on looks repeats this number
    /// as the literal 21 for its case of as many racers as looks, so the two must change together.
    /// </summary>
    private const int Looks = 21;

    /// <summary>
    /// Builds a racer whose agent starts disabled, so a test that later finds it enabled knows the
    /// game code switched it on.
    /// </summary>
    private static AIAgentMovement AIRacer(Vector3 feet, float acceleration = 40f) =>
        Racer<AIAgentMovement>(feet, m =>
        {
            m._navMeshAgent = m.SceneObject.Add<NavMeshAgent>(agent =>
            {
                agent.Acceleration = acceleration;
                agent.Radius = 0.4f;
                // With this on, the agent would write the transform as well as the physics body,
                // and the velocity checks would no longer describe how the racer moves.
                agent.UpdatePosition = false;
                agent.UpdateRotation = false;
                agent.Enabled = false;
            });
        });

    /// <summary>A skin with one model per look, all shown until a look is chosen.</summary>
    private static CharacterSkin SkinWithEveryLook(string name)
    {
        var racer = new SceneObject(name);
        var entries = new List<CharacterSkinData>();
        for (var i = 0; i < Looks; i++)
        {
            var model = new SceneObject(((CharacterType)i).ToString(), racer);
            entries.Add(new CharacterSkinData { characterType = (CharacterType)i, characterTransform = model.Transform });
        }
        return racer.Add<CharacterSkin>(s => s._characterSkins = entries);
    }

    /// <summary>
    /// Single throws unless exactly one model is active, so reading the look also checks that the
    /// others are hidden. On a fresh skin all 21 models are active and this fails.
    /// </summary>
    private static CharacterType Shown(CharacterSkin skin) =>
        skin._characterSkins.Single(entry => entry.characterTransform!.SceneObject.ActiveSelf).characterType;

    /// <summary>
    /// A 40 m strip, 8 m wide, baked for agents, with a 3 x 4 m hole in its middle at z 12..16 and a target at its end.
    /// </summary>
    private static Transform HoledStrip()
    {
        var root = new SceneObject("strip");
        Slab(root, -4f, 4f, 0f, 12f);
        Slab(root, -4f, -1.5f, 12f, 16f);
        Slab(root, 1.5f, 4f, 12f, 16f);
        Slab(root, -4f, 4f, 16f, 40f);
        // The bake has to follow the slabs it covers. Its radius matches the agent's 0.4, so the
        // baked edge suits the agent that walks it.
        root.Add<NavMeshSurface>(s => s.AgentRadius = 0.4f).Bake();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 38f);
        return target.Transform;
    }

    /// <summary>
    /// Puts the slab's top at y 0, half of its height of 1 above the centre at -0.5. For x -4 to
    /// -1.5 and z 12 to 16 the centre is (-2.75, -0.5, 14) and the size (2.5, 1, 4).
    /// </summary>
    private static void Slab(SceneObject parent, float x0, float x1, float z0, float z1)
    {
        var slab = new SceneObject("slab", parent) { Layer = GroundLayer };
        slab.Transform.Position = new Vector3((x0 + x1) / 2f, -0.5f, (z0 + z1) / 2f);
        slab.Add<BoxCollider>(box => box.Size = new Vector3(x1 - x0, 1f, z1 - z0));
    }

    [Fact]
    public void An_AI_racer_steers_round_a_hole_at_the_shared_pace_without_swinging_wide_and_is_back_in_the_middle_soon_after()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        NameGroundLayer();
        var target = HoledStrip();
        var racer = AIRacer(new Vector3(0f, 0f, 1f));
        host.RunFrame();
        racer.SetCharacterState(CharacterState.Initialized);
        racer.InitializeAgent(target);
        racer.SetCharacterState(CharacterState.Moving);
        // Each start value gives way to the first real sample: 0 for a maximum, the largest float
        // for a minimum. NaN fails a less-than check, so a run without a sample before z 28 could
        // not pass.
        var widest = 0f;
        var besideHole = float.MaxValue;
        var after = float.NaN;

        host.RunUntil(() =>
        {
            var p = racer.Transform.Position;
            widest = MathF.Max(widest, MathF.Abs(p.X));
            // Samples from half a unit before the hole to half a unit behind it, so cutting a
            // corner counts as well.
            besideHole = p.Z is > 11.5f and < 16.5f ? MathF.Min(besideHole, MathF.Abs(p.X)) : besideHole;
            // Overwritten until z 28, so it ends as the last sample before that line. At 4 units a
            // second a frame covers 0.08, which puts the sample within about 0.08 of 12 units past
            // the hole's end at 16.
            after = p.Z < 28f ? MathF.Abs(p.X) : after;
            // A fall ends the run too, so reaching the asserts does not prove an arrival; the
            // height check below tells the two apart.
            return p.Z > 37f || p.Y < -0.5f;
        }, 1000, "the racer reaching z 37 or falling");

        // The line past the hole keeps the agent's radius from its edge at 1.5: 1.8 from the middle.
        Assert.True(besideHole > 1.75f, $"the racer came within {besideHole:0.00} of the middle beside the hole");
        // An agent allowed far more than the pace overshoots that line and swings back; one held to the pace steers
        // back to the middle too weakly to be near it 12 units on.
        Assert.True(widest < 2f, $"the racer swung out to {widest:0.00} from the middle");
        Assert.True(after < 0.3f, $"12 units past the hole the racer was still {after:0.00} from the middle");
        Assert.True(racer.Transform.Position.Y > -0.1f, $"The racer fell at {racer.Transform.Position}.");
        // 200 per step unit at 0.02 s: 4 units a second forward, whatever the agent wants (less a step of friction).
        Assert.InRange(racer.Rigidbody().Velocity.Z, 3.9f, 4f);
    }

    /// <summary>
    /// Takes the racer through menu, race, fall and menu again by its states. The agent must go off
    /// in the same call as the fall, and the reset must bring back the creation point (2, 0, 1)
    /// with no agent velocity left over. The agent then stays off, as the menu is not a race.
    /// </summary>
    [Fact]
    public void A_fall_or_a_finish_switches_the_agent_off_and_the_next_menu_resets_the_racer()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        NameGroundLayer();
        var target = HoledStrip();
        var racer = AIRacer(new Vector3(2f, 0f, 1f));
        host.RunFrame();
        racer.SetGameState(GameState.MainMenu);
        racer.InitializeAgent(target);
        racer.SetGameState(GameState.Gameplay);
        host.RunFrames(20);
        Assert.True(racer._navMeshAgent!.Enabled);
        Assert.True(racer._navMeshAgent.HasPath);

        racer.SetCharacterState(CharacterState.Fail);
        Assert.False(racer._navMeshAgent.Enabled);
        host.RunFrames(20);

        racer.SetGameState(GameState.MainMenu);
        Assert.Equal(new Vector3(2f, 0f, 1f), racer.Transform.Position);
        Assert.Equal(Vector3.Zero, racer._navMeshAgent.Velocity);
        Assert.False(racer._navMeshAgent.Enabled);
    }

    /// <summary>
    /// The sideways part of a push is scaled by a random share while the part along the course
    /// stays whole: -6 becomes something from -4.5 to -6, and 1.5 stays 1.5.
    /// </summary>
    [Fact]
    public void A_push_on_an_AI_racer_is_three_quarters_to_all_of_the_players_drawn_anew_each_time()
    {
        using var host = new HeadlessHost();
        var racer = AIRacer(Vector3.Zero);
        var shares = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            racer.ApplyVelocityModifier(new Vector3(-6f, 0f, 1.5f));
            shares.Add(racer._currentVelocityModifier.X / -6f);
            Assert.Equal(1.5f, racer._currentVelocityModifier.Z);
        }

        Assert.All(shares, share => Assert.InRange(share, 0.75f, 1f));
        // Each bound leaves 0.02 of a range 0.25 wide, or 8 percent. With evenly spread draws, 400
        // in a row miss such a band with a chance of about 0.92 to the power of 400, so this does
        // not fail by luck.
        Assert.True(shares.Min() < 0.77f && shares.Max() > 0.98f, "The share should spread over its whole range.");
    }

    /// <summary>
    /// The path exists from InitializeAgent on, without a race running; the debug view is switched
    /// on afterwards and one frame draws it.
    /// </summary>
    [Fact]
    public void The_path_corners_are_drawn_as_lines_in_the_debug_view()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        NameGroundLayer();
        var target = HoledStrip();
        var racer = AIRacer(new Vector3(0f, 0f, 1f));
        host.RunFrame();
        racer.InitializeAgent(target);
        host.Runtime.DebugDrawEnabled = true;

        host.RunFrame();

        var lines = host.Runtime.Rendering.DebugShapes.Shapes.ToArray().Where(s => s.Kind == Engine.Rendering.DebugShapeKind.Line).ToArray();
        var corners = racer._navMeshAgent!.PathCorners.ToArray();
        Assert.True(corners.Length >= 3, "A path around the hole has a corner between its ends.");
        Assert.Equal(corners.Length - 1, lines.Length);
        // A line shape keeps its start in Center and its end in Size, so this pins both ends of
        // the drawn path to the ends of the corner list.
        Assert.Equal((corners[0], corners[^1]), (lines[0].Center, lines[^1].Size));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(21)]
    public void Every_racer_shows_a_different_look_chosen_anew_at_every_menu(int racers)
    {
        using var host = new HeadlessHost();
        var skins = Enumerable.Range(0, racers).Select(i => SkinWithEveryLook("racer" + i)).ToArray();
        var controller = new SceneObject("AI").Add<AIAgentsController>(c => c._characterSkins = skins);
        var seen = new HashSet<CharacterType>();
        var lineUps = new HashSet<string>();
        for (var menu = 0; menu < 10; menu++)
        {
            controller.SetGameState(GameState.MainMenu);
            var shown = skins.Select(Shown).ToArray();
            Assert.Equal(racers, shown.Distinct().Count());
            Assert.All(skins, skin => Assert.Single(skin._characterSkins, entry => entry.characterTransform!.SceneObject.ActiveSelf));
            seen.UnionWith(shown);
            // The joined text keeps the racers' order, so the same looks dealt to other racers
            // count as a new line-up. Five racers have 21 x 20 x 19 x 18 x 17 = 2,441,880
            // line-ups, so two repeats in ten menus is a generous allowance.
            lineUps.Add(string.Join(' ', shown));
        }
        // Chosen anew: the racers swap looks from menu to menu, and with fewer racers than looks, other looks come up.
        Assert.True(lineUps.Count >= 8, $"10 menus showed only {lineUps.Count} different line-ups");
        // With 21 racers all looks are in use at once and no further one can appear, hence the
        // exception.
        Assert.True(seen.Count > racers || racers == Looks, $"only {seen.Count} looks came up for {racers} racers");
    }

    /// <summary>
    /// 22 skins cannot all differ with 21 looks. The controller then assigns none at all, rather
    /// than serving the first 21, and activeSkin stays null.
    /// </summary>
    [Fact]
    public void More_skins_than_looks_change_no_look_at_all()
    {
        using var host = new HeadlessHost();
        var skins = Enumerable.Range(0, Looks + 1).Select(i => SkinWithEveryLook("racer" + i)).ToArray();
        var controller = new SceneObject("AI").Add<AIAgentsController>(c => c._characterSkins = skins);

        controller.RegenerateSkins();

        Assert.All(skins, skin => Assert.Null(skin.activeSkin));
    }

    [Fact]
    public void With_as_many_targets_as_racers_every_target_is_used_once_per_race()
    {
        using var host = new HeadlessHost();
        var racers = Enumerable.Range(0, 5).Select(i => AIRacer(new Vector3(i, 0f, 0f))).ToArray();
        var targets = Enumerable.Range(0, 5).Select(i => new SceneObject("target" + i).Transform).ToArray();
        var controller = new SceneObject("AI").Add<AIAgentsController>(c =>
        {
            c._aIAgentMovements = racers;
            c._targetPoints = targets;
        });
        host.RunFrame();

        for (var race = 0; race < 5; race++)
        {
            controller.SetGameState(GameState.Gameplay);
            // Comparing sets proves the one-to-one deal: if two racers shared a target, the
            // racers' set would hold at most four of the five.
            Assert.Equal(targets.ToHashSet(), racers.Select(r => r._targetTr!).ToHashSet());
            // The test sets the state on the controller alone, so an enabled agent shows that the
            // controller's race start reaches the racers.
            Assert.All(racers, r => Assert.True(r._navMeshAgent!.Enabled));
        }
    }

    [Fact]
    public void Fewer_targets_than_racers_are_refused_when_the_controller_is_created_naming_both_counts()
    {
        using var host = new HeadlessHost();
        var racers = Enumerable.Range(0, 5).Select(i => AIRacer(new Vector3(i, 0f, 0f))).ToArray();
        var targets = Enumerable.Range(0, 3).Select(i => new SceneObject("target" + i).Transform).ToArray();

        var controller = new SceneObject("AI").Add<AIAgentsController>(c =>
        {
            c._aIAgentMovements = racers;
            c._targetPoints = targets;
        });
        // A race start after the refusal must not hand out the three targets there are; all five
        // racers stay without one.
        controller.SetGameState(GameState.Gameplay);

        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("5 racers but only 3 target points", StringComparison.Ordinal));
        Assert.All(racers, r => Assert.Null(r._targetTr));
    }
}

internal static class RacerExtensions
{
    /// <summary>
    /// The null-forgiving mark checks nothing at run time: for a racer without a body this returns
    /// null and the caller fails on its next access.
    /// </summary>
    public static RigidBody Rigidbody(this CharacterMovement movement) => movement._rigidbody!;
}
