namespace Engine.Rendering;

/// <summary>
/// A small marker, such as a leader's crown, drawn at the left end of a <see cref="Text3D"/>'s backing while this
/// component is enabled on an active object: switching the object on and off shows and hides the marker.
/// </summary>
public sealed class LabelBadge : Component
{
    /// <summary>The label the marker sits beside.</summary>
    public Text3D? Label { get; set; }

    public LabelBadgeShape Shape { get; set; } = LabelBadgeShape.Crown;

    public Color Color { get; set; } = new(1f, 0.8f, 0.15f);

    public Color OutlineColor { get; set; } = new(0.35f, 0.2f, 0.05f);

    /// <summary>Height of the marker in window pixels.</summary>
    public float Size { get; set; } = 26f;

    protected internal override void OnActivated() => Label?.SetBadge(this);

    protected internal override void OnDeactivated()
    {
        if (Label?.Badge == this)
        {
            Label.SetBadge(null);
        }
    }
}
