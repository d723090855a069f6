/*
 * Measures three costs of the user interface on one prebuilt screen in a headless host. Populate
 * builds the pages and returns a point on a visible button; Run then times pointer frames,
 * draw-list collection and hit testing, each only if its name starts with the prefix. The cases
 * run in that order on the same scene, so whatever one leaves behind is there for the next.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The interface over a screen of four pages with 25 labelled buttons each (204 visuals, one page shown):
/// a frame whose pointer alternately goes down and up on a button (ui.frame, per frame), the draw list
/// (ui.draw.200) and one hit test that misses every button (ui.hit.200).
/// </summary>
public sealed class UIBench : IBenchCase
{
    public string[] Names => ["ui.frame", "ui.draw.200", "ui.hit.200"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        var target = Populate();
        var ui = host.Runtime.UI;
        if ("ui.frame".StartsWith(prefix, StringComparison.Ordinal))
        {
            // Flips on each operation, so ten operations per sample give five presses and five
            // releases, and samples stay comparable.
            var down = false;
            var result = Measure.Run(() =>
            {
                down = !down;
                if (down)
                {
                    host.Input.PointerDown(target);
                }
                else
                {
                    host.Input.PointerUp();
                }
                host.RunFrame();
            }, warmupOps: 2_000, samples: 400, opsPerSample: 10);
            Report.Line("ui.frame", result);
        }
        if ("ui.draw.200".StartsWith(prefix, StringComparison.Ordinal))
        {
            // Created outside the timed delegate and handed to each call, so making the list is
            // not part of the figure.
            var items = new List<UIDrawItem>();
            Report.Line("ui.draw.200", Measure.Run(() => ui.CollectDrawItems(items), warmupOps: 2_000, samples: 400, opsPerSample: 10));
        }
        if ("ui.hit.200".StartsWith(prefix, StringComparison.Ordinal))
        {
            // Has to stay clear of the button grid laid out in Populate, or the figure would time
            // a hit instead.
            var miss = new Vector2(1f, 959f);
            Report.Line("ui.hit.200", Measure.Run(() => ui.HitTest(miss), warmupOps: 2_000, samples: 400, opsPerSample: 10));
        }
    }

    /// <summary>Builds the screen; returns the window pixel of a button on the shown page.</summary>
    private static Vector2 Populate()
    {
        // The visuals add up as 4 pages x (1 page image + 25 buttons x (image + text)) = 4 x 51 =
        // 204; changing the loops changes what the figures stand for.
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>();
        Button? last = null;
        for (var p = 0; p < 4; p++)
        {
            var page = new SceneObject("page " + p, canvas);
            page.Add<RectTransform>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
            // The page's image lies behind its buttons; if it took pointer input, the point meant
            // to miss could land on it.
            page.Add<Image>().TakesPointerInput = false;
            var group = page.Add<CanvasGroup>();
            // The buttons sit at the same positions on each page, so pages 1 to 3 must be
            // invisible and let the pointer through to page 0.
            if (p > 0)
            {
                group.Alpha = 0f;
                group.Interactable = false;
                group.BlocksPointerInput = false;
            }
            for (var b = 0; b < 25; b++)
            {
                var button = new SceneObject("button " + b, page);
                var rect = button.Add<RectTransform>(r => r.SizeDelta = new Vector2(180, 60));
                // A grid of five columns and five rows: x runs from -400 to 400 in steps of 200, y
                // from -400 to -80 in steps of 80. With 180 x 60 buttons this leaves gaps of 20,
                // so none overlap.
                rect.AnchoredPosition = new Vector2(b % 5 * 200 - 400, b / 5 * 80 - 400);
                button.Add<Image>();
                var clickable = button.Add<Button>();
                clickable.AddClickListener(static () => { });
                var label = new SceneObject("label", button);
                label.Add<RectTransform>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
                label.Add<Text>().Content = "Button";
                // Overwritten by each button of the shown page, so it ends as button 24, at (400,
                // -80).
                if (p == 0)
                {
                    last = clickable;
                }
            }
        }
        // Never null here, because page 0 always gets its 25 buttons.
        return last!.SceneObject.Get<RectTransform>()!.GetScreenRect().Center;
    }
}
