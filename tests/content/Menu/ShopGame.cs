/*
 * Boots a headless game to its main menu and offers the shop and race steps that menu tests share.
 * Start writes the save before loading the first scene and hands back a running host. The other
 * members look up components in the current scene on each use, so they need a host that has been
 * started. Methods that take the host run frames themselves, so their effect can be read as soon
 * as they return.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Kestrel.Content.Tests.Menu;

/// <summary>The shipped game booted to its first main menu over a save that holds the given coins and looks.</summary>
internal static class ShopGame
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Zero or negative coins and null
    /// strings write nothing, so a save already in the data directory keeps its own values for
    /// them.
    /// </summary>
    public static HeadlessHost Start(float coins = 0f, string? owned = null, string? chosen = null, string? dataDirectory = null, int seed = 1)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, Seed = seed });
        var store = host.Runtime.Store;
        if (coins > 0f)
        {
            store.SetFloat("Score", coins);
        }
        if (owned is not null)
        {
            store.SetString("OwnedLooks", owned);
        }
        if (chosen is not null)
        {
            store.SetString("ChosenLook", chosen);
        }
        // The store has to be filled before this point, so that the scenes find the values as they
        // load.
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 120, "the race scene's main menu");
        host.RunFrame();
        return host;
    }

    public static LookShop Shop => SceneLookup.FindFirst<LookShop>()!;

    public static CharacterSkin PlayerSkin => SceneLookup.FindFirst<PlayerMovement>()!.SceneObject.Get<CharacterSkin>()!;

    /// <summary>The look the player's racer shows (its one active model).</summary>
    public static string PlayerShows
    {
        get
        {
            // Takes the first offer whose model is active, and gives an empty string when none is.
            foreach (var offer in Shop._offers)
            {
                if (offer.model!.ActiveSelf)
                {
                    return offer.id;
                }
            }
            return string.Empty;
        }
    }

    /// <summary>The looks the AI racers show.</summary>
    public static List<CharacterType> AIShows()
    {
        var looks = new List<CharacterType>();
        foreach (var skin in SceneLookup.FindFirst<AIAgentsController>()!._characterSkins)
        {
            foreach (var entry in skin._characterSkins)
            {
                // A skin's active transform is matched back to its table entry to get the type.
                // Looks are not deduplicated, so two racers with the same look give two entries.
                if (entry.characterTransform == skin.activeSkin)
                {
                    looks.Add(entry.characterType);
                }
            }
        }
        return looks;
    }

    /// <summary>Presses Right until the shop shows <paramref name="id"/>.</summary>
    public static void StepTo(HeadlessHost host, string id)
    {
        // No key is pressed if the look is already shown. The limit of 30 presses ends the search
        // for an id that never comes up, and the assertion then reports which look was showing.
        for (var i = 0; i < 30 && Shop.Shown!.id != id; i++)
        {
            host.Input.PressKey(Key.Right);
            host.RunFrame();
        }
        Xunit.Assert.Equal(id, Shop.Shown!.id);
    }

    public static void Tap(HeadlessHost host, Component target)
    {
        // Aims at the centre of the target's screen rectangle, so the target needs a
        // RectTransform. Press and release are both given before the one frame that handles them.
        var point = target.SceneObject.Get<RectTransform>()!.GetScreenRect().Center;
        host.Input.PointerDown(point);
        host.Input.PointerUp();
        host.RunFrame();
    }

    /// <summary>A race won (as the finish would have it) and the next level's menu.</summary>
    public static void WinAndGoOn(HeadlessHost host)
    {
        GameManager.instance!.SetGameState(GameState.Gameplay);
        // A frame runs after each state, so per-frame code sees gameplay, win and menu in turn and
        // not just the last of them.
        host.RunFrame();
        GameManager.instance.SetGameState(GameState.Win);
        host.RunFrame();
        GameManager.instance.SetGameState(GameState.MainMenu);
        host.RunFrame();
    }
}
