/*
 * Checks how a racer looks and is labelled: which animation state follows a movement event, which
 * model is shown for a look or a new level, and what the name plate displays as the game state
 * changes. Each test opens a headless host before it creates scene objects, builds a racer or
 * plate through the helpers or by hand, then drives it with state calls. Where the result depends
 * on the animator being updated, the test runs frames between the calls and the asserts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Naming;
using Engine.Rendering;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Characters;

public sealed class PresentationTests
{
    /// <summary>
    /// Builds a small state graph: Idle and Run swap on the integer MovementState, while Fall and
    /// Dance can be entered from any state by their triggers. There is no transition out of Fall or
    /// Dance, so a racer that leaves them for Idle must have been put there by something other than
    /// this graph.
    /// </summary>
    private static AnimatorController Controller()
    {
        // One clip serves all four states because the tests read state names and parameters, not
        // poses. It turns a child called Arm, which is why AnimatedRacer creates an object of that
        // name.
        var pose = new AnimationClip("pose", 1f, true).Rotate("Arm", 0f, Vector3.Zero);
        return new AnimatorController("racer")
            .AddInteger("MovementState")
            .AddTrigger("Falling")
            .AddTrigger("Dancing")
            .AddState("Idle", pose)
            .AddState("Run", pose)
            .AddState("Fall", pose)
            .AddState("Dance", pose)
            .AddTransition("Idle", "Run", 0.1f, AnimatorCondition.IntEquals("MovementState", 1))
            .AddTransition("Run", "Idle", 0.1f, AnimatorCondition.IntEquals("MovementState", 0))
            .AddTransitionFromAny("Fall", 0.1f, AnimatorCondition.Trigger("Falling"))
            .AddTransitionFromAny("Dance", 0.1f, AnimatorCondition.Trigger("Dancing"));
    }

    /// <summary>
    /// Wires the movement, animator and skin to a CharacterAnimation by hand. The animation
    /// component itself is not returned, since the tests observe its work through the animator.
    /// </summary>
    private static (CharacterMovement Movement, Animator Animator, CharacterSkin Skin) AnimatedRacer()
    {
        NameGroundLayer();
        Ground();
        var movement = Racer<CharacterMovement>(Vector3.Zero);
        var root = movement.SceneObject;
        new SceneObject("Arm", root);
        var animator = root.Add<Animator>(a => a.Controller = Controller());
        var skin = root.Add<CharacterSkin>();
        // The three references are set in the Add callback, so they belong to the setup of the
        // component and are in place before the first frame a test runs.
        root.Add<CharacterAnimation>(a =>
        {
            a._characterMovement = movement;
            a._characterSkin = skin;
            a._animator = animator;
        });
        return (movement, animator, skin);
    }

    /// <summary>
    /// Each row is a list of requests, made after the racer has been set to Initialized. "Moving
    /// Fail" ends in Fall with MovementState still 1, so a fall does not reset the integer. "Moving
    /// Fail Initialized" must bring both the state and the integer back.
    /// </summary>
    [Theory]
    [InlineData("", "Idle", 0)]
    [InlineData("Moving", "Run", 1)]
    [InlineData("Moving Stopped", "Idle", 0)]
    [InlineData("Moving Fail", "Fall", 1)]
    [InlineData("Moving Win", "Dance", 1)]
    [InlineData("Moving Fail Initialized", "Idle", 0)]
    public void The_animator_follows_each_movement_event(string requests, string state, int movementState)
    {
        using var host = new HeadlessHost();
        var (movement, animator, _) = AnimatedRacer();
        host.RunFrame();
        movement.SetCharacterState(CharacterState.Initialized);
        host.RunFrame();
        // Removing empty entries makes the "" row run no requests at all, so it checks the state
        // right after Initialized. Without it the split would yield one empty string, which
        // Enum.Parse rejects.
        foreach (var request in requests.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            movement.SetCharacterState(Enum.Parse<CharacterState>(request));
            host.RunFrame();
        }

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(movementState, animator.GetInteger("MovementState"));
        // A trigger must be used up by the transition it starts. One left set could pull the racer
        // back into Fall or Dance from any state later.
        Assert.False(animator.IsTriggerSet("Falling") || animator.IsTriggerSet("Dancing"));
    }

    [Fact]
    public void A_reset_clears_pending_triggers_and_goes_to_idle_at_once_and_so_does_a_new_model()
    {
        using var host = new HeadlessHost();
        var (movement, animator, skin) = AnimatedRacer();
        var model = new SceneObject("model", movement.SceneObject);
        skin._characterSkins = [new CharacterSkinData { characterType = CharacterType.ManChef, characterTransform = model.Transform }];
        host.RunFrame();
        movement.SetCharacterState(CharacterState.Moving);
        host.RunFrame();
        // Both triggers are set with no frame run afterwards, so they are still pending when the
        // new look is chosen.
        animator.SetTrigger("Dancing");
        animator.SetTrigger("Falling");

        skin.SetCharacter(CharacterType.ManChef);

        // These asserts come before any further frame, so the return to Idle has to be immediate,
        // without the 0.1 blend of the Run to Idle transition.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsInTransition);
        Assert.Equal(0, animator.GetInteger("MovementState"));
        // One more frame gives the animator a chance to act on a leftover trigger. Staying in Idle
        // shows that both were cleared and not merely outrun.
        host.RunFrame();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Setting_a_look_shows_its_model_only_and_announces_it_even_when_already_shown()
    {
        using var host = new HeadlessHost();
        var racer = new SceneObject("racer");
        var models = new[] { CharacterType.ManPirate, CharacterType.WomanMaid, CharacterType.ManSumo }
            .Select(type => new CharacterSkinData { characterType = type, characterTransform = new SceneObject(type.ToString(), racer).Transform })
            .ToList();
        var skin = racer.Add<CharacterSkin>(s => s._characterSkins = models);
        var chosen = new List<string>();
        skin.onCharacterSkinChosen += model => chosen.Add(model.SceneObject.Name);

        // The second call asks for the look already shown. It must still raise the event, hence
        // two equal names in the list.
        skin.SetCharacter(CharacterType.WomanMaid);
        skin.SetCharacter(CharacterType.WomanMaid);

        Assert.Equal(["WomanMaid", "WomanMaid"], chosen);
        Assert.Equal([false, true, false], models.Select(m => m.characterTransform!.SceneObject.ActiveSelf));
        Assert.Same(models[1].characterTransform, skin.activeSkin);

        // ManClown is not among the three models. The call must log an error, leave WomanMaid
        // visible and raise no third event.
        skin.SetCharacter(CharacterType.ManClown);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'racer' has no model for the look ManClown", StringComparison.Ordinal));
        Assert.Equal([false, true, false], models.Select(m => m.characterTransform!.SceneObject.ActiveSelf));
        Assert.Equal(2, chosen.Count);
    }

    [Fact]
    public void The_player_keeps_its_model_after_a_lost_level_and_draws_again_after_a_won_one()
    {
        using var host = new HeadlessHost();
        var racer = new SceneObject("player");
        var models = Enumerable.Range(0, 3).Select(i => new SceneObject("look" + i, racer)).ToList();
        var skin = racer.Add<CharacterSkin>(s => s._playerSkins = models);
        // Single throws unless exactly one model is active, so each call also checks that the
        // models are shown one at a time.
        string Shown() => models.Single(m => m.ActiveSelf).Name;
        skin.SetGameState(GameState.MainMenu);
        var drawn = new HashSet<string> { Shown() };

        // Each pass plays a lost level, which must keep the model, then a won one, which may
        // change it. With 31 draws, counting the first menu, an even choice among three would miss
        // one of them only about once in 100,000 runs.
        for (var level = 0; level < 30; level++)
        {
            var before = Shown();
            skin.SetGameState(GameState.Gameplay);
            skin.SetGameState(GameState.Lose);
            skin.SetGameState(GameState.MainMenu);
            Assert.Equal(before, Shown());

            skin.SetGameState(GameState.Gameplay);
            skin.SetGameState(GameState.Win);
            skin.SetGameState(GameState.MainMenu);
            drawn.Add(Shown());
        }

        Assert.Equal(3, drawn.Count);
        Assert.Null(skin.activeSkin);
    }

    /// <summary>
    /// Builds a plate whose lead marker starts inactive but already points at the name text, so
    /// that showing the marker is all a test needs to trigger.
    /// </summary>
    private static CharacterName Plate(bool changeName, string authored = "YOU")
    {
        var racer = new SceneObject("racer");
        var container = new SceneObject("plate", racer);
        var text = container.Add<Text3D>(t => t.Text = authored);
        var lead = new SceneObject("lead", container);
        lead.Add<LabelBadge>(b => b.Label = text);
        lead.SetActive(false);
        return racer.Add<CharacterName>(n =>
        {
            n._container = container;
            n._nameText = text;
            n._changeName = changeName;
            n._leadDataContainer = lead;
        });
    }

    [Fact]
    public void Random_named_plates_get_a_fresh_upper_case_name_at_every_menu_and_stay_shown_at_the_win()
    {
        using var host = new HeadlessHost();
        new SceneObject("names").Add<RandomNameSource>(s => s.Names = ["Ada", "Bao", "Cem", "Dawit", "Esi"]);
        var plate = Plate(changeName: true);
        var names = new HashSet<string>();

        for (var menu = 0; menu < 20; menu++)
        {
            plate.SetGameState(GameState.MainMenu);
            names.Add(plate._nameText!.Text);
        }
        plate.SetGameState(GameState.Win);

        // The first argument is the allowed set. A name left in its authored case, such as "Ada",
        // or the default "YOU" would fall outside it.
        Assert.Subset(new HashSet<string> { "ADA", "BAO", "CEM", "DAWIT", "ESI" }, names);
        Assert.True(names.Count > 2);
        Assert.True(plate._container!.ActiveSelf);
    }

    [Fact]
    public void The_players_plate_keeps_its_text_and_hides_from_the_win_until_the_next_menu()
    {
        using var host = new HeadlessHost();
        new SceneObject("names").Add<RandomNameSource>(s => s.Names = ["Ada"]);
        var plate = Plate(changeName: false);

        plate.SetGameState(GameState.MainMenu);
        plate.SetGameState(GameState.Gameplay);
        plate.SetGameState(GameState.Win);
        Assert.False(plate._container!.ActiveSelf);
        // Hiding the container must also take its text out of the renderer, not just flip the
        // active flag.
        Assert.Equal(0, host.Runtime.Rendering.Texts.Count);

        // A Lose after the Win must not bring the plate back; only the next MainMenu does.
        plate.SetGameState(GameState.Lose);
        Assert.False(plate._container.ActiveSelf);
        plate.SetGameState(GameState.MainMenu);
        Assert.True(plate._container.ActiveSelf);
        Assert.Equal("YOU", plate._nameText!.Text);
    }

    [Fact]
    public void The_leader_marker_shows_beside_the_plate_while_set()
    {
        using var host = new HeadlessHost();
        var plate = Plate(changeName: false);

        plate.SetLead(true);
        // The badge sits on the lead object and names the text as its label, so activating that
        // object is what gives the text a badge, and deactivating it takes the badge away.
        Assert.NotNull(plate._nameText!.Badge);
        plate.SetLead(false);
        Assert.Null(plate._nameText.Badge);
    }
}
