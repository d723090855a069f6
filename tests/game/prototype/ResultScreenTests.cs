/*
 * Checks the win and lose screens as they are shown, animated and clicked. Each test builds a
 * screen on an inactive object, activates it to start the entrance, steps the host frame by frame
 * and reads scales and alphas from the ScreenParts it got back. RunSeconds turns a time into whole
 * frames, and Click drives the real pointer input. The host and the canvas belong to the test
 * class instance, which xUnit creates anew for each test and then disposes.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Kestrel.Tests.Prototype;

public sealed class ResultScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already running when the
    /// canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas;

    public ResultScreenTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.Add<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_win_entrance_unfolds_the_panel_pops_the_title_and_then_pulses_it_on_game_time()
    {
        var screen = BuildWinScreen(withUnlock: true, out var parts);

        screen.SceneObject.SetActive(true);
        // The start pose is set on activation, before any frame: the panel is folded flat in
        // height only and the title has no size.
        Assert.Equal(new Vector3(1f, 0f, 1f), parts.Panel.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, parts.Title.Transform.LocalScale);
        Assert.Equal(0f, parts.Prompt.Alpha);
        Assert.True(parts.Particle!.IsPlaying);

        // Still inside the 0.3 second delay, so the panel has not begun to unfold.
        RunSeconds(0.25f);
        Assert.Equal(0f, parts.Panel.Transform.LocalScale.Y);
        // Runs to one frame past 0.8 seconds, the 0.3 delay plus the 0.5 unfolding. The panel is
        // now full and the title is only about to pop.
        RunSeconds(0.3f + 0.5f - 0.25f + Frame);
        Assert.Equal(1f, parts.Prompt.Alpha);
        Assert.Equal(1f, parts.Panel.Transform.LocalScale.Y, 3);
        Assert.Equal(0f, parts.Title.Transform.LocalScale.X, 1);
        RunSeconds(0.5f);
        Assert.Equal(1.2f, parts.Title.Transform.LocalScale.X, 1);

        // Two seconds of pulsing are sampled for their extremes, which does not depend on where in
        // a pulse the loop starts.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var frame = 0; frame < 120; frame++)
        {
            _host.RunFrame();
            low = MathF.Min(low, parts.Title.Transform.LocalScale.X);
            high = MathF.Max(high, parts.Title.Transform.LocalScale.X);
        }
        Assert.Equal((1f, 1.2f), (MathF.Round(low, 2), MathF.Round(high, 2)));
        Assert.Equal(1f, parts.Unlock!.Alpha);
    }

    [Fact]
    public void While_the_time_scale_is_zero_neither_the_delayed_start_nor_the_unlock_fade_fires()
    {
        var screen = BuildWinScreen(withUnlock: true, out var parts);
        _host.Runtime.Clock.TimeScale = 0f;

        screen.SceneObject.SetActive(true);
        // Far longer than the delays, so a start or fade that ran on real time would show here.
        RunSeconds(3f);
        Assert.Equal(0f, parts.Panel.Transform.LocalScale.Y);
        Assert.Equal(0f, parts.Unlock!.Alpha);

        _host.Runtime.Clock.TimeScale = 1f;
        RunSeconds(2.5f);
        Assert.Equal(1f, parts.Panel.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, parts.Unlock.Alpha);
    }

    [Fact]
    public void Showing_the_screen_again_before_its_delayed_start_cancels_that_start()
    {
        var screen = BuildLoseScreen(out var parts);

        screen.SceneObject.SetActive(true);
        RunSeconds(0.2f);
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);
        // Now 0.25 seconds after the second showing but 0.45 after the first. The panel is still
        // folded, so the delay is counted from the second showing.
        RunSeconds(0.25f);
        Assert.Equal(0f, parts.Panel.Transform.LocalScale.Y);

        RunSeconds(0.1f + 0.25f);
        // At 0.6 seconds after the second showing the panel is partway open, which proves that the
        // new start did run.
        Assert.InRange(parts.Panel.Transform.LocalScale.Y, 0.01f, 0.99f);
        Assert.Equal(1f, parts.Backdrop!.Alpha);
    }

    [Fact]
    public void A_win_screen_without_an_unlock_panel_starts_only_the_entrance()
    {
        var screen = BuildWinScreen(withUnlock: false, out _);
        // Counting from here leaves out any tweens that were playing before the screen was shown.
        var before = _host.Runtime.Tweens.PlayingCount;

        screen.SceneObject.SetActive(true);

        // The prompt's fade and the delayed start of the entrance.
        Assert.Equal(before + 2, _host.Runtime.Tweens.PlayingCount);
        Assert.Null(screen.UnlockLocation);
    }

    [Fact]
    public void Each_click_raises_the_screens_event_once_however_often_it_was_shown()
    {
        var win = BuildWinScreen(withUnlock: false, out var winParts);
        var lose = BuildLoseScreen(out var loseParts);
        var continues = 0;
        var restarts = 0;
        win.onContinueClick += () => continues++;
        lose.onRestartClick += () => restarts++;

        // Together with the showing below, each screen is shown four times. Handlers added at each
        // showing and not removed would give 4 continues and 8 restarts instead of 1 and 2.
        for (var shown = 0; shown < 3; shown++)
        {
            win.SceneObject.SetActive(true);
            win.SceneObject.SetActive(false);
            lose.SceneObject.SetActive(true);
            lose.SceneObject.SetActive(false);
        }
        win.SceneObject.SetActive(true);
        Click(winParts.Button);
        // Both buttons fill the canvas, so the win screen is hidden before the lose button is
        // clicked at the same place.
        win.SceneObject.SetActive(false);
        lose.SceneObject.SetActive(true);
        Click(loseParts.Button);
        Click(loseParts.Button);

        Assert.Equal((1, 2), (continues, restarts));
    }

    private void RunSeconds(float seconds)
    {
        // The small slack absorbs rounding in the running sum, so 0.25 seconds takes 15 frames and
        // not a sixteenth.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += Frame)
        {
            _host.RunFrame();
        }
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the button sees the pointer go down
    /// before it comes up.
    /// </summary>
    private void Click(Button button)
    {
        _host.Input.PointerDown(button.SceneObject.Get<RectTransform>()!.GetScreenRect().Center);
        _host.RunFrame();
        _host.Input.PointerUp();
        _host.RunFrame();
    }

    private WinScreen BuildWinScreen(bool withUnlock, out ScreenParts parts)
    {
        var root = Element("WinScreen", _canvas);
        // The root is switched off before the screen is added, so its entrance starts only when a
        // test activates it.
        root.SetActive(false);
        // A local copy is needed because a lambda cannot capture an out parameter.
        var built = Parts(root);
        built = built with { Particle = root.Add<ParticleEffect>(), Unlock = withUnlock ? Element("Unlock", root).Add<CanvasGroup>(static g => g.Alpha = 0f) : null };
        parts = built;
        return root.Add<WinScreen>(screen =>
        {
            screen._winParticle = built.Particle;
            screen._winBg = built.Panel;
            screen._winText = built.Title;
            screen._tapToContinueText = built.Prompt;
            screen._continueButton = built.Button;
            screen._unlockLocation = built.Unlock;
        });
    }

    private LoseScreen BuildLoseScreen(out ScreenParts parts)
    {
        var root = Element("LoseScreen", _canvas);
        root.SetActive(false);
        var built = Parts(root) with { Backdrop = root.Add<CanvasGroup>(static g => g.Alpha = 0f) };
        parts = built;
        return root.Add<LoseScreen>(screen =>
        {
            screen._winBg = built.Panel;
            screen._winText = built.Title;
            screen._tapToRestartText = built.Prompt;
            screen._bg = built.Backdrop;
            screen._restartButton = built.Button;
        });
    }

    /// <summary>
    /// Builds what both screens share. The title is a child of the panel, while the prompt and
    /// button hang from the root and are not scaled with it. The three nulls are filled by the
    /// callers through with expressions.
    /// </summary>
    private static ScreenParts Parts(SceneObject root)
    {
        var panel = Element("Panel", root).Get<RectTransform>()!;
        var title = Element("Title", panel.SceneObject).Add<Text>(static text => text.Content = "RESULT");
        var prompt = Element("Prompt", root).Add<CanvasGroup>();
        var buttonObject = Element("Button", root);
        buttonObject.Add<Image>();
        return new ScreenParts(panel, title, prompt, buttonObject.Add<Button>(), null, null, null);
    }

    private static SceneObject Element(string name, SceneObject parent)
    {
        var element = new SceneObject(name, parent);
        element.Add<RectTransform>(static rect =>
        {
            // Anchors at the two opposite corners stretch the element over its whole parent.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
        });
        return element;
    }

    /// <summary>
    /// Particle and Unlock are set only for a win screen, Unlock only when asked for, and Backdrop
    /// only for a lose screen.
    /// </summary>
    private sealed record ScreenParts(RectTransform Panel, Text Title, CanvasGroup Prompt, Button Button, ParticleEffect? Particle, CanvasGroup? Unlock, CanvasGroup? Backdrop);
}
