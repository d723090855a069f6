/*
 * Builds a second set of win and lose screens on a separate canvas, together with a confetti burst
 * for the win. Both screens are always built and start inactive; the launch option only decides
 * whether they are put to use. If it is set, Build turns the ordinary result pages off, points the
 * overlay's keys at the new buttons and adds a ResultScreenSwitch that holds both the screens and
 * the pages. The private helpers make the panel, title, prompt and tap area that the two screens
 * share in layout.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// Builds the alternative animated win and lose screens on a canvas of their own, hidden. With the prototype
/// screens asked for, a switch shows them on a win or a loss instead of the result pages, which are then left
/// switched off.
/// </summary>
internal static class ResultScreensBuilder
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public static void Build(RaceParts parts)
    {
        var canvas = new SceneObject("ResultScreens");
        canvas.Add<Canvas>();
        var confetti = BuildConfetti();
        var win = BuildWinScreen(canvas, confetti.Get<ParticleEffect>()!);
        var lose = BuildLoseScreen(canvas);
        // Without the option the method ends here: the screens stay inactive, no switch exists,
        // and the ordinary pages are left as they were.
        if (!parts.Options.PrototypeResultScreens)
        {
            return;
        }
        // Switched off, the pages neither show nor take the state broadcast; Space and Enter tap the screens instead.
        parts.Overlay?.Win.SetActive(false);
        parts.Overlay?.Lose.SetActive(false);
        // The keys are redirected only if the overlay has them and both screens have their button;
        // otherwise they keep what they had.
        if (parts.Overlay?.Keys is { } keys && win._continueButton is { } next && lose._restartButton is { } again)
        {
            keys._screenButtons = [next, again];
        }
        // The switch sits on the canvas, which stays active, and not on a screen, since both
        // screens start inactive. Without an overlay the two page fields are null.
        canvas.Add<ResultScreenSwitch>(screens =>
        {
            screens._winScreen = win;
            screens._loseScreen = lose;
            screens._winPage = parts.Overlay?.Win.Get<UIWinPage>();
            screens._losePage = parts.Overlay?.Lose.Get<UILosePage>();
            screens._confetti = confetti;
        });
    }

    private static WinScreen BuildWinScreen(SceneObject canvas, ParticleEffect confetti)
    {
        var root = FullScreen(canvas, "WinScreen");
        // Only the root is switched off, so activating it later brings up the whole screen at
        // once.
        root.SetActive(false);
        // The shade comes first so that it lies behind the panel, title and prompt.
        FullScreen(root, "Shade").Add<Image>(static image => image.Color = ResultPalette.WinShade);
        var panel = Panel(root, ResultPalette.WinPanel);
        var title = Title(root, "YOU WIN!", ResultPalette.WinTitle);

        var unlock = InterfaceElements.Create(root, "UnlockLocation", _centre, _centre, new Vector2(760f, 150f), new Vector2(0f, 430f));
        // Alpha 0 keeps the unlock notice unseen even while the screen is active, until its group
        // is raised. It has its own group so that it can appear apart from the rest.
        var unlockGroup = unlock.Add<CanvasGroup>(static group => group.Alpha = 0f);
        unlock.Add<Image>(static image =>
        {
            image.Color = ResultPalette.UnlockPanel;
            image.CornerRadius = 50f;
            image.OutlineWidth = 6f;
            image.OutlineColor = Color.White;
        });
        Label(unlock, "NEW COURSE UNLOCKED", 54f, Color.White);

        var prompt = Prompt(root, "TAP TO CONTINUE");
        // Must remain the last child added to the root, or a later element would lie over the tap
        // area.
        var button = TapAnywhere(root, "ContinueButton");
        return root.Add<WinScreen>(screen =>
        {
            screen._winParticle = confetti;
            screen._winBg = panel;
            screen._winText = title;
            screen._tapToContinueText = prompt;
            screen._continueButton = button;
            screen._unlockLocation = unlockGroup;
        });
    }

    private static LoseScreen BuildLoseScreen(SceneObject canvas)
    {
        var root = FullScreen(canvas, "LoseScreen");
        root.SetActive(false);
        var backdrop = FullScreen(root, "Backdrop");
        // Unlike the win screen's shade, this backdrop has a group of its own and starts clear, so
        // the lose screen can fade it in.
        var backdropGroup = backdrop.Add<CanvasGroup>(static group => group.Alpha = 0f);
        backdrop.Add<Image>(static image => image.Color = ResultPalette.LoseShade);
        var panel = Panel(root, ResultPalette.LosePanel);
        var title = Title(root, "YOU LOSE", ResultPalette.LoseTitle);
        var prompt = Prompt(root, "TAP TO RESTART");
        var button = TapAnywhere(root, "RestartButton");
        return root.Add<LoseScreen>(screen =>
        {
            // LoseScreen has fields named _winBg and _winText as well; here they take the losing
            // panel and title.
            screen._winBg = panel;
            screen._winText = title;
            screen._tapToRestartText = prompt;
            screen._bg = backdropGroup;
            screen._restartButton = button;
        });
    }

    private static SceneObject FullScreen(SceneObject parent, string name) =>
        InterfaceElements.Create(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero);

    private static RectTransform Panel(SceneObject root, Color color)
    {
        // Positions count from the screen's centre with y growing downwards, so the panel sits 60
        // above the middle, the title 100 above it and the prompt 110 below.
        var panel = InterfaceElements.Create(root, "Panel", _centre, _centre, new Vector2(900f, 560f), new Vector2(0f, -60f));
        panel.Add<Image>(image =>
        {
            image.Color = color;
            image.CornerRadius = 80f;
            image.OutlineWidth = 10f;
            image.OutlineColor = Color.White;
        });
        return panel.Get<RectTransform>()!;
    }

    private static Text Title(SceneObject root, string content, Color color)
    {
        var title = InterfaceElements.Create(root, "Title", _centre, _centre, new Vector2(880f, 240f), new Vector2(0f, -100f));
        return title.Add<Text>(text =>
        {
            text.Content = content;
            text.FontSize = 130f;
            text.Color = color;
            text.OutlineWidth = 8f;
            text.OutlineColor = ResultPalette.Ink;
        });
    }

    /// <summary>
    /// Returns the group and not the text, so a screen can fade the prompt as a whole. Its alpha is
    /// left at the default here.
    /// </summary>
    private static CanvasGroup Prompt(SceneObject root, string content)
    {
        var prompt = InterfaceElements.Create(root, "Prompt", _centre, _centre, new Vector2(880f, 120f), new Vector2(0f, 110f));
        var group = prompt.Add<CanvasGroup>();
        Label(prompt, content, 72f, Color.White);
        return group;
    }

    private static void Label(SceneObject parent, string content, float size, Color color)
    {
        // The label fills its parent, so its room is set by the parent's size.
        var label = FullScreen(parent, "Label");
        label.Add<Text>(text =>
        {
            text.Content = content;
            text.FontSize = size;
            text.Color = color;
            text.OutlineWidth = 5f;
            text.OutlineColor = ResultPalette.Ink;
        });
    }

    /// <summary>A clear button over the whole screen, last so that it is the topmost and takes every tap.</summary>
    private static Button TapAnywhere(SceneObject root, string name)
    {
        var area = FullScreen(root, name);
        // The image is fully transparent, so the area covers the screen without hiding what lies
        // beneath.
        area.Add<Image>(static image => image.Color = new Color(1f, 1f, 1f, 0f));
        return area.Add<Button>();
    }

    private static SceneObject BuildConfetti()
    {
        // Made without a parent, so the burst is not part of the canvas and does not depend on the
        // win screen being active.
        var burst = new SceneObject("WinConfetti");
        burst.Add<ParticleEffect>(static effect =>
        {
            effect.Duration = 2.5f;
            // The cap must stay at or above the burst count, or part of the burst is lost; 96
            // leaves room for all 80. With a rate of zero, nothing follows the burst.
            effect.MaxParticles = 96;
            effect.BurstCount = 80;
            effect.RatePerSecond = 0f;
            effect.Lifetime = new FloatRange(1.4f, 2.2f);
            effect.Shape = ParticleShape.Cone;
            effect.ConeAngle = 40f;
            effect.StartSpeed = new FloatRange(4f, 7f);
            effect.GravityModifier = 0.9f;
            effect.StartSize = new FloatRange(0.1f, 0.2f);
            effect.SizeAtEnd = 0.6f;
            effect.StartColor = new ColorRange(new Color(1f, 0.86f, 0.2f), new Color(1f, 0.35f, 0.65f));
            // Particles fade to clear while shrinking to 0.6, so they don't vanish abruptly when
            // their lifetime ends.
            effect.ColorAtEnd = new Color(1f, 1f, 1f, 0f);
            effect.SimulationSpace = SimulationSpace.World;
        });
        return burst;
    }
}
