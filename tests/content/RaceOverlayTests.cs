/*
 * Checks that the overlay's visible blocks fit the window without overlapping, and that its
 * buttons move the game between menu, race and results. Race() builds the managers and the overlay
 * by hand, so a HeadlessHost must be created first to hold them. The layout test walks the pages
 * listed by Blocks, looks names up with Find and measures screen rectangles. The tap test presses
 * button centres and reads GameManager's state and the level caption.
 */
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;
using Engine.UI;
using Kestrel.Content.Scenes.Race;
using Kestrel.Content.Scenes.Race.Overlay;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The shipped race overlay over the game's flow, headless, at phone, tablet, desktop and square window sizes.</summary>
public sealed class RaceOverlayTests
{
    public static TheoryData<int, int, GameState> Layouts()
    {
        // Four windows times four states give 16 cases, from 540x960 in MainMenu to 400x400 in
        // Lose.
        var data = new TheoryData<int, int, GameState>();
        (int, int)[] windows = [(540, 960), (1080, 1920), (1280, 720), (400, 400)];
        foreach (var (width, height) in windows)
        {
            foreach (var state in new[] { GameState.MainMenu, GameState.Gameplay, GameState.Win, GameState.Lose })
            {
                data.Add(width, height, state);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_blocks_shown_together_fit_the_window_without_overlapping(int width, int height, GameState state)
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        var (manager, overlay) = Race();
        host.RunFrame();
        manager.SetGameState(state);
        // Lets the pages settle before measuring: the loop below drops a page only at an alpha of
        // exactly 0, so one still fading out would count as shown.
        host.RunFrames(20);

        var blocks = new List<(string Name, Rect Rect)>();
        foreach (var (page, names) in Blocks(overlay))
        {
            if (page.Get<CanvasGroup>()!.Alpha == 0f)
            {
                continue;
            }
            foreach (var name in names)
            {
                var block = Find(page.Transform, name);
                Assert.True(block.SceneObject.ActiveInHierarchy, $"{name} is shown in {state}");
                var rect = block.SceneObject.Get<RectTransform>()!.GetScreenRect();
                blocks.Add((name, rect));
                // Covers the block's children too, whereas the strip check below measures the
                // block alone. In a 540x960 window that strip ends at 960 * 0.11 + 1 = 106.6
                // pixels.
                AssertInsideWindow(block, width, height);
                // The race's captions keep to a strip along the top, so the course ahead and the finish arch show below.
                Assert.True(page != overlay.Gameplay.Page || rect.Y + rect.Height <= height * 0.11f + 1f,
                    $"{name} {rect} reaches below the top strip of the {width}x{height} window");
            }
        }

        // Without this, a state that showed no page would pass with nothing checked.
        Assert.NotEmpty(blocks);
        for (var i = 0; i < blocks.Count; i++)
        {
            // Starting at i + 1 compares a pair once and no block with itself; blocks of different
            // pages are compared too, as pages can show together.
            for (var j = i + 1; j < blocks.Count; j++)
            {
                Assert.False(Overlap(blocks[i].Rect, blocks[j].Rect), $"{blocks[i].Name} {blocks[i].Rect} overlaps {blocks[j].Name} {blocks[j].Rect} at {width}x{height} in {state}");
            }
        }
    }

    [Fact]
    public void Taps_on_the_shipped_buttons_run_the_level_cycle_and_a_hidden_page_lets_taps_through()
    {
        using var host = new HeadlessHost();
        var (manager, overlay) = Race();
        PlayerData.Level = 2;
        host.RunFrame();
        Assert.Equal("LEVEL 3", overlay.Gameplay.Level.Content);
        // Kept for later: the same point is pressed again once the menu is hidden, and tapped
        // again when it is back.
        var start = Centre(overlay.Start);

        Tap(host, start);
        Assert.Equal(GameState.Gameplay, manager.gameState);
        // Held down across a frame so the check sees a live press where the start button was, then
        // released so that the next tap begins afresh.
        host.Input.PointerDown(start);
        host.RunFrame();
        Assert.False(host.Runtime.UI.IsPointerOverUI, "the hidden menu page leaves the game area to the player");
        host.Input.PointerUp();
        host.RunFrame();

        manager.SetGameState(GameState.Lose);
        host.RunFrame();
        Tap(host, Centre(overlay.Restart));
        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal("LEVEL 3", overlay.Gameplay.Level.Content);

        Tap(host, start);
        // The level is raised by hand, from 2 to 3, because setting the Win state does not do it
        // in this hand-built scene; the caption shows one more, LEVEL 4.
        PlayerData.Level++;
        manager.SetGameState(GameState.Win);
        host.RunFrame();
        Tap(host, Centre(overlay.Next));
        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal("LEVEL 4", overlay.Gameplay.Level.Content);
    }

    private static (GameManager Manager, OverlayParts Overlay) Race()
    {
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
        var manager = new SceneObject("GameManager").Add<GameManager>();
        new SceneObject("PlayerScore").Add<PlayerScore>();
        var parts = new RaceParts(new ContentOptions());
        OverlayBuilder.Build(parts);
        return (manager, parts.Overlay!);
    }

    private static IEnumerable<(SceneObject Page, string[] Blocks)> Blocks(OverlayParts overlay)
    {
        yield return (overlay.Gameplay.Page, ["Score", "LevelCaption", "ProgressBar"]);
        yield return (overlay.MainMenu, ["SettingsButton", "BestTime", "HandHint", "LookShop", "TapToStartButton"]);
        yield return (overlay.Win, ["Place", "Time", "Crown", "Title", "Finishers", "RaceAgainButton", "NextLevelButton"]);
        yield return (overlay.Lose, ["Title", "Progress", "Subtitle", "RestartButton"]);
    }

    private static Transform Find(Transform root, string name)
    {
        // Breadth first from the page itself, so the match nearest the page wins. Title is listed
        // under both Win and Lose, so the search has to start at the right page.
        var queue = new Queue<Transform>([root]);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (next.SceneObject.Name == name)
            {
                return next;
            }
            foreach (var child in next.Children)
            {
                queue.Enqueue(child);
            }
        }
        throw new KeyNotFoundException(name);
    }

    /// <summary>The block and everything drawn in it lie inside the window (a pixel of rounding allowed).</summary>
    private static void AssertInsideWindow(Transform block, int width, int height)
    {
        var rect = block.SceneObject.Get<RectTransform>()!.GetScreenRect();
        Assert.True(rect.X >= -1f && rect.Y >= -1f && rect.X + rect.Width <= width + 1f && rect.Y + rect.Height <= height + 1f,
            $"{block.SceneObject.Name} {rect} leaves the {width}x{height} window");
        foreach (var child in block.Children)
        {
            // A child without a RectTransform is skipped along with its whole subtree.
            if (child.SceneObject.Get<RectTransform>() is not null)
            {
                AssertInsideWindow(child, width, height);
            }
        }
    }

    /// <summary>
    /// Strict comparisons let blocks touch: one spanning X 0 to 100 and one starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Vector2 Centre(Component component) => component.SceneObject.Get<RectTransform>()!.GetScreenRect().Center;

    private static void Tap(HeadlessHost host, Vector2 point)
    {
        host.Input.PointerDown(point);
        host.Input.PointerUp();
        host.RunFrame();
    }
}
