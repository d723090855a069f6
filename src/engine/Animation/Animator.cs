using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a rig of named joints: every transform at or below
/// <see cref="Root"/> (inactive ones included) whose name is a joint of the controller's clips. Several models
/// under one root whose joints share names are posed alike, so one animator serves all of them; joints on inactive
/// objects are skipped. Clip keys are offsets from each joint's rest pose (its local pose when the animator first
/// binds): rotations turn from the rest rotation, positions move from the rest position. Joints that no clip of the
/// controller moves keep their rest position. Models built or taken apart under the root later are handed over with
/// <see cref="AddJoints"/> and <see cref="RemoveJoints"/>.
/// <para>
/// Runs in the animation phase of the frame, after the after-frame hooks, advancing by the scaled frame time:
/// it takes at most one transition, advances the clip times and writes the pose. Parameter calls take effect at the
/// next animation phase; <see cref="Play"/> switches state at once.
/// </para>
/// </summary>
public sealed partial class Animator : Component, IRenderListItem
{
    [RuntimeState]
    private int _listSlot = -1;

    /// <summary>The state machine this animator plays; shared with other animators.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Where the joints are looked for; this object's transform when null.</summary>
    public Transform? Root { get; set; }

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed { get; set; } = 1f;

    int IRenderListItem.RenderSlot
    {
        get => _listSlot;
        set => _listSlot = value;
    }

    protected internal override void OnActivated() => EngineRuntime.Running.Animation.Animators.Add(this);

    protected internal override void OnDeactivated() => EngineRuntime.Running.Animation.Animators.Remove(this);
}
