using Engine;

namespace Kestrel.Content.Kit.Figures;

/// <summary>The joints of one built model, for hanging props on.</summary>
internal sealed class Figure
{
    public required SceneObject Hips { get; init; }
    public required SceneObject Torso { get; init; }
    public required SceneObject Head { get; init; }
    public required SceneObject LeftHand { get; init; }
    public required SceneObject RightHand { get; init; }
    public required SceneObject LeftFoot { get; init; }
    public required SceneObject RightFoot { get; init; }
}
