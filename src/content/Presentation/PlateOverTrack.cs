using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// Keeps a racer's name plate to racers on the course: once the racer has dropped below the track (off an edge or
/// through a gap) the plate is not drawn, as it would float over the track with nobody under it, and it comes back
/// when the racer stands on the course again.
/// </summary>
internal sealed class PlateOverTrack : Component
{
    /// <summary>How far below the track's top the racer's feet go before the plate goes.</summary>
    private const float Drop = 1f;

    internal Text3D? _label;

    [RuntimeState]
    private float _trackTop;

    protected override void OnCreated() => _trackTop = Transform.Position.Y;

    protected override void OnAfterFrame()
    {
        if (_label is { } label)
        {
            var onCourse = Transform.Position.Y > _trackTop - Drop;
            if (label.Enabled != onCourse)
            {
                label.Enabled = onCourse;
            }
        }
    }
}
