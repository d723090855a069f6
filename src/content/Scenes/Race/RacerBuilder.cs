/*
 * Creates the player's racer and the AI racers at the start, and publishes them in RaceParts for
 * the builders that follow. Build works out the starting slots, makes the player first and then
 * fills the other slots with AI racers, gives each a shadow, and ends with the controller that
 * holds the AI racers' skins, movements and target points. It reads the start point and the finish
 * from RaceParts, so the course has to be built before it. Several lists are matched by index
 * alone: models to looks, and looks to character types.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Naming;
using Engine.Rendering;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Kit.Figures;
using Kestrel.Content.Scenes.Race.Racers;

namespace Kestrel.Content.Scenes.Race;

/// <summary>
/// Builds the racers behind the start line in two staggered rows: the player's in the third slot with its own
/// looks and a model for every AI look besides (the shop's offers), input and a plate that reads "YOU", and five AI
/// racers with a model for every look, their agents, random-named plates, and the controller with its target points
/// beyond the finish.
/// </summary>
internal static class RacerBuilder
{
    public static void Build(RaceParts parts)
    {
        RacerLayers.Configure();
        new SceneObject("Random Names").Add<RandomNameSource>();
        // Without a start point the grid is laid out around the world's origin.
        var start = parts.StartPoint?.Position ?? Vector3.Zero;
        // One slot more than there are AI racers, for the player.
        var slots = RacerSettings.AIRacerCount + 1;
        // Centres the slots across the track. With six, slot 0 stands 2.5 spacings to the left and
        // slot 5 the same to the right. Even slots form the front row, and odd ones stand a row
        // gap further back.
        Vector3 Slot(int slot) => start + new Vector3(
            (slot - (slots - 1) * 0.5f) * RacerSettings.StartSpacing,
            0f,
            -RacerSettings.FrontRowBehindStart - (slot % 2) * RacerSettings.RowGap);

        var player = BuildPlayer(Slot(RacerSettings.PlayerSlot), out var playerSkin, out var offers);
        parts.Player = player.Transform;
        parts.PlayerSkin = playerSkin;
        parts.LookOffers = offers;
        // Added before any AI racer, because the list promises the player's racer first.
        parts.Racers.Add(player);
        // One material serves every racer's shadow.
        var shadow = new Material(new Color(0.08f, 0.08f, 0.18f, 0.45f))
        {
            Name = "Shadow",
            Transparent = true,
            MainTexture = new Texture(TextureKind.Radial, Color.White, Color.Clear, width: 32, height: 32),
        };

        var skins = new List<CharacterSkin>();
        var movements = new List<AIAgentMovement>();
        var slot = 0;
        // Here i counts AI racers and slot counts places, and slot moves one further on at the
        // player's place. With the player in slot 2, racers 0 to 4 get slots 0, 1, 3, 4 and 5.
        // AIPaces needs an entry for each racer.
        for (var i = 0; i < RacerSettings.AIRacerCount; i++, slot++)
        {
            if (slot == RacerSettings.PlayerSlot)
            {
                slot++;
            }
            var racer = BuildAIRacer("AI Racer " + (i + 1), Slot(slot), RacerSettings.AIPaces[i], i % 2 == 0, out var skin);
            // Skin and movement are added together, so the same index means the same racer in both
            // of the controller's arrays.
            skins.Add(skin);
            movements.Add(racer);
            parts.Racers.Add(racer);
        }

        foreach (var racer in parts.Racers)
        {
            RacerAssembly.Shadow(racer, shadow, RaceLayers.Ground);
        }

        var targets = TargetPoints(parts.Finish?.SceneObject, start);
        parts.AIRacers = new SceneObject("AI Racers").Add<AIAgentsController>(c =>
        {
            c._characterSkins = skins.ToArray();
            c._aIAgentMovements = movements.ToArray();
            c._targetPoints = targets;
            c._playerSkin = playerSkin;
        });
    }

    private static PlayerMovement BuildPlayer(Vector3 feet, out CharacterSkin skin, out LookOffer[] offers)
    {
        var player = RacerAssembly.Build<PlayerMovement>("Player", feet, static m =>
        {
            m._playerInput = m.SceneObject.Add<PlayerInput>();
            m._horizontalSensitivity = RacerSettings.HorizontalSensitivity;
        }, out var model);
        // Set by the callback above, which has run by the time Build returns.
        var input = player._playerInput!;
        var runners = RacerAssembly.Models(model, PlayerLooks.All);
        // These models are built with showFirst off, so that the player starts out as one of the
        // runners and not with two bodies showing.
        var others = RacerAssembly.Models(model, RacerLooks(), showFirst: false);
        skin = RacerAssembly.Present(player, ByLook(others), runners);
        offers = Offers(runners, others);
        var rotation = player.SceneObject.Add<PlayerRotation>(r =>
        {
            r._model = model.Transform;
            r._maxRotation = RacerSettings.MaxRotation;
            r._rotationSpeed = RacerSettings.RotationSpeed;
        });
        player.SceneObject.Add<KeyAndPadSteering>(k =>
        {
            k._playerInput = input;
            k._playerRotation = rotation;
        });
        RacerAssembly.Plate(player, isPlayer: true, raised: false);
        return player;
    }

    private static AIAgentMovement BuildAIRacer(string name, Vector3 feet, float pace, bool raised, out CharacterSkin skin)
    {
        var racer = RacerAssembly.Build<AIAgentMovement>(name, feet, m =>
        {
            m._movementSpeed = pace;
            m._navMeshAgent = RacerAssembly.Agent(m.SceneObject);
        }, out var model);
        // The empty list stands where the player passes the runners: an AI racer has only the
        // character looks.
        skin = RacerAssembly.Present(racer, ByLook(RacerAssembly.Models(model, RacerLooks())), new List<SceneObject>());
        RacerAssembly.Plate(racer, isPlayer: false, raised: raised);
        return racer;
    }

    /// <summary>The look of every <see cref="CharacterType"/> but <see cref="CharacterType.None"/>, in the order of their values.</summary>
    private static List<Look> RacerLooks()
    {
        var looks = new List<Look>();
        // Relies on None coming after every real type, with values running from 0 without gaps. A
        // type placed after None would be left out.
        for (var type = 0; type < (int)CharacterType.None; type++)
        {
            looks.Add(Looks.For((CharacterType)type));
        }
        return looks;
    }

    /// <summary>The skin entries of models built from <see cref="RacerLooks"/>, each under its look.</summary>
    private static List<CharacterSkinData> ByLook(List<SceneObject> models)
    {
        var entries = new List<CharacterSkinData>(models.Count);
        for (var type = 0; type < models.Count; type++)
        {
            // The index is the type, so the models must still be in the order RacerLooks gave:
            // model 3 is entered under the type with value 3.
            entries.Add(new CharacterSkinData { characterType = (CharacterType)type, characterTransform = models[type].Transform });
        }
        return entries;
    }

    /// <summary>The shop's offers in the catalogue's order, each with the player's model of its look.</summary>
    private static LookOffer[] Offers(List<SceneObject> runners, List<SceneObject> others)
    {
        var catalogue = LookCatalogue.All;
        var racerLooks = RacerLooks();
        var offers = new LookOffer[catalogue.Length];
        for (var i = 0; i < catalogue.Length; i++)
        {
            var (look, title, price) = catalogue[i];
            // The player's own looks are searched first, then the AI looks. SUNRISE is
            // PlayerLooks.All[0], so it gets runners[0]. A look in neither list gives index -1,
            // and the lookup in others throws, so every catalogue entry must come from one of the
            // two.
            var runner = System.Array.IndexOf(PlayerLooks.All, look);
            var model = runner >= 0 ? runners[runner] : others[racerLooks.IndexOf(look)];
            offers[i] = new LookOffer { id = look.Name, title = title, price = price, model = model };
        }
        return offers;
    }

    /// <summary>Points across the track beyond the finish line, under the finish so they move with it.</summary>
    private static Transform[] TargetPoints(SceneObject? finish, Vector3 start)
    {
        // Without a finish the points get a holder of their own, 60 ahead of the start.
        var holder = finish ?? new SceneObject("Finish Targets");
        if (finish is null)
        {
            holder.Transform.Position = start + new Vector3(0f, 0f, 60f);
        }
        var points = new Transform[RacerSettings.TargetPointCount];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject("Target Point " + (i + 1), holder);
            // Spreads the points evenly about the middle: three points would stand at -1, 0 and 1
            // times the spread.
            var x = (i - (points.Length - 1) * 0.5f) * RacerSettings.TargetSpread;
            // A local position, so the points keep their distance from the finish wherever it is
            // moved.
            point.Transform.LocalPosition = new Vector3(x, 0f, RacerSettings.TargetDistanceBeyondFinish);
            points[i] = point.Transform;
        }
        return points;
    }
}
