/*
 * Builds the start scene in one pass: an object carrying the framework's initializer, then a
 * canvas with a backdrop, a title and a loading bar. The bar's fill image is created empty and
 * handed to the progress component on the bar, which is the only link between the layout and the
 * loading progress.
 */
using System.Numerics;
using Bedrock;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Start;

/// <summary>
/// The start scene: the framework's bootstrap, and a loading screen whose bar follows the scene switcher's
/// progress while the race scene is built.
/// </summary>
internal static class StartScene
{
    public static void Build()
    {
        new SceneObject("Bootstrap").Add<Initializer>();

        var canvas = new SceneObject("LoadingScreen");
        canvas.Add<Canvas>();
        // Anchors running from zero to one with no size of its own stretch the backdrop over the
        // whole canvas.
        var backdrop = InterfaceElements.Create(canvas, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero);
        backdrop.Add<Image>(static image => image.Color = StartPalette.Backdrop);

        var title = InterfaceElements.Create(canvas, "Title", new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.4f), new Vector2(900f, 200f));
        title.Add<Text>(static text =>
        {
            text.Content = "KESTREL";
            text.FontSize = 150f;
            text.Color = Color.White;
            text.OutlineWidth = 6f;
            text.OutlineColor = StartPalette.Ink;
        });

        var bar = InterfaceElements.Create(canvas, "LoadingBar", new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(700f, 48f));
        bar.Add<Image>(static image =>
        {
            image.Color = StartPalette.BarBack;
            // Half the bar's height of 48, which makes its ends round; the fill's 19 is likewise
            // half of 38.
            image.CornerRadius = 24f;
        });
        // Leaves an even rim of 5 inside the bar: (700 - 690) / 2 across and (48 - 38) / 2 down,
        // so a new bar size needs new numbers here.
        var fill = InterfaceElements.Create(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(690f, 38f), new Vector2(5f, 0f), new Vector2(0f, 0.5f));
        var fillImage = fill.Add<Image>(static image =>
        {
            image.Color = StartPalette.BarFill;
            image.CornerRadius = 19f;
            image.Filled = true;
            image.FillAmount = 0f;
        });
        bar.Add<LoadingProgress>(progress => progress.Fill = fillImage);
    }
}
