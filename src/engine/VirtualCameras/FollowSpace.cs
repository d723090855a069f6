namespace Engine.VirtualCameras;

/// <summary>The frame a virtual camera's follow offset and position damping are measured in.</summary>
public enum FollowSpace
{
    /// <summary>The followed target's own axes: the offset turns with the target.</summary>
    Target,

    /// <summary>The world's axes: the offset keeps its direction whatever the target's rotation.</summary>
    World,
}
