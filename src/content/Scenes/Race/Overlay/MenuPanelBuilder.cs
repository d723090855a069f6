using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// The menus that lie over the game (the pause menu, the main menu's settings): a dimmed screen with a panel under a
/// title, and in it a stack of big buttons: the menu's own rows, then a row for each of the game's options, then the
/// menu's rows after them. The panel is as tall as its rows need.
/// </summary>
internal static class MenuPanelBuilder
{
    private const float RowStep = 170f;
    private const float TitleHeight = 210f;
    private const float BottomMargin = 30f;
    private static readonly Vector2 _buttonSize = new(640f, 130f);

    /// <summary>One of a menu's own rows: its object's name, its label (with its key) and its colour.</summary>
    public sealed record Row(string Name, string Label, Color Color);

    /// <summary>What a menu's builder made: its page (with the canvas group), its own rows' buttons, the option rows and the pad's highlight.</summary>
    public sealed record Panel(SceneObject Root, CanvasGroup Group, Button[] Before, Button[] After, OptionRows Options, MenuFocus Focus);

    public static Panel Build(string name, int sortOrder, string title, Row[] before, Row[] after)
    {
        var root = new SceneObject(name);
        root.Add<Canvas>(canvas => canvas.SortOrder = sortOrder);
        var page = OverlayPieces.Page(root, "Page");
        var dim = InterfaceElements.Create(page, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero);
        dim.Add<Image>(static image => image.Color = new Color(0.05f, 0.07f, 0.15f, 0.6f));

        var options = GameOptions.All;
        var rows = before.Length + options.Length + after.Length;
        var height = TitleHeight + rows * RowStep + BottomMargin;
        var panel = InterfaceElements.Create(page, "Panel", OverlayPieces.Centre, OverlayPieces.Centre, new Vector2(800f, height));
        panel.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Ink;
            image.CornerRadius = 60f;
            image.OutlineWidth = 10f;
            image.OutlineColor = Color.White;
        });
        OverlayPieces.Caption(panel, "Title", title, 120f, OverlayPalette.Caption, OverlayPieces.TopCentre, new Vector2(700f, 160f), new Vector2(0f, 50f));

        var all = new List<Button>(rows);
        var index = 0;
        var ownBefore = Rows(panel, before, height, ref index, all);
        var optionButtons = new Button[options.Length];
        var optionLabels = new Text[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            optionButtons[i] = Button(panel, options[i].Caption, options[i].OnLabel, OverlayPalette.Player, height, index++, out optionLabels[i]);
            all.Add(optionButtons[i]);
        }
        var ownAfter = Rows(panel, after, height, ref index, all);

        var rowsComponent = root.Add<OptionRows>(r =>
        {
            r._buttons = optionButtons;
            r._labels = optionLabels;
        });
        var focusButtons = all.ToArray();
        var focus = root.Add<MenuFocus>(f => f._buttons = focusButtons);
        var group = page.Get<CanvasGroup>() ?? throw new InvalidOperationException("A page carries its canvas group.");
        return new Panel(root, group, ownBefore, ownAfter, rowsComponent, focus);
    }

    private static Button[] Rows(SceneObject panel, Row[] rows, float height, ref int index, List<Button> all)
    {
        var buttons = new Button[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            buttons[i] = Button(panel, rows[i].Name, rows[i].Label, rows[i].Color, height, index++, out _);
            all.Add(buttons[i]);
        }
        return buttons;
    }

    private static Button Button(SceneObject panel, string name, string label, Color color, float height, int index, out Text text)
    {
        // Rows from the top of the panel, under the title; big buttons anchor on their bottom centre.
        var position = new Vector2(0f, -(height - TitleHeight - (_buttonSize.Y * 0.5f) - (index * RowStep)));
        var button = OverlayPieces.BigButton(panel, name, label, color, position, _buttonSize);
        text = button.SceneObject.GetInChildren<Text>() ?? throw new InvalidOperationException("A big button carries its label.");
        text.FontSize = 52f;
        return button;
    }
}
