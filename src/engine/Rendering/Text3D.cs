using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A label over a point of the world, such as a name plate: drawn flat on the screen at a fixed pixel size over
/// its object's world position plus <see cref="Offset"/>, after the 3D scene. It is drawn while it is enabled,
/// its object is active and its anchor lies in front of the main camera.
/// </summary>
public sealed class Text3D : Component, IRenderListItem
{
    private string _text = string.Empty;

    [RuntimeState]
    private int _renderSlot = -1;

    /// <summary>The text; null reads back as empty. An empty label is not drawn.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of the text in window pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in window pixels; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Which part of the text sits over the anchor, horizontally; vertically the text is centred on it.</summary>
    public HorizontalTextAlignment Alignment { get; set; } = HorizontalTextAlignment.Center;

    /// <summary>Fill of a rounded backing behind the text; fully transparent (the default) draws none.</summary>
    public Color BackingColor { get; set; } = Color.Clear;

    /// <summary>Space in window pixels between the text and the backing's edge, horizontally and vertically.</summary>
    public Vector2 BackingPadding { get; set; } = new(12f, 5f);

    /// <summary>How round the backing's corners are: 0 square, 1 fully round ends.</summary>
    public float BackingRoundness { get; set; } = 1f;

    /// <summary>The marker drawn beside the text while its object is active; set by the marker itself.</summary>
    public LabelBadge? Badge => _badge;

    [RuntimeState]
    private LabelBadge? _badge;

    internal void SetBadge(LabelBadge? badge) => _badge = badge;

    /// <summary>
    /// Labels of a higher priority are placed first and drawn over those of a lower one, so that one that matters
    /// (the player's own plate) is never hidden or left out in a crowd; see <see cref="LabelLayout"/>.
    /// </summary>
    public int DrawPriority { get; set; }

    /// <summary>World-space offset of the anchor from the object's position (not turned with the object).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>World position the label is drawn over.</summary>
    public Vector3 AnchorPosition => Transform.Position + Offset;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>
    /// Where to draw the label through <paramref name="camera"/>: window pixels from the top-left corner of the
    /// anchor, with its depth as z. False when there is nothing to draw: the text is empty, or the anchor lies
    /// behind the near plane or beyond the far plane.
    /// </summary>
    public bool TryGetWindowPosition(Camera camera, out Vector3 windowPoint)
    {
        windowPoint = camera.WorldToWindowPoint(AnchorPosition);
        return _text.Length > 0 && windowPoint.Z >= camera.NearClip && windowPoint.Z <= camera.FarClip;
    }

    protected internal override void OnActivated() => EngineRuntime.Running.Rendering.Texts.Add(this);

    protected internal override void OnDeactivated() => EngineRuntime.Running.Rendering.Texts.Remove(this);
}
