using System;
using Engine;

namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>
/// Starts a second rotating element each time the chunk's own starts: a chunk starts one element itself, so a
/// chunk with two draws the second one's speed, direction and push anew for each course this way.
/// </summary>
internal sealed class FollowsRotation : Component
{
    internal RotatingObject? _leader;
    internal RotatingObject? _follower;

    private Action<float, float>? _startFollower;

    protected override void OnActivated()
    {
        if (_leader is not null)
        {
            _leader.onRotationStarted += _startFollower ??= StartFollower;
        }
    }

    protected override void OnDeactivated()
    {
        if (_leader is not null)
        {
            _leader.onRotationStarted -= _startFollower;
        }
    }

    private void StartFollower(float direction, float ratio) => _follower?.StartRotation();
}
