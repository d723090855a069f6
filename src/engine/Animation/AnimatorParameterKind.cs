namespace Engine.Animation;

public enum AnimatorParameterKind
{
    Integer,

    /// <summary>A flag that stays set until a transition that tests it is taken, or until it is reset.</summary>
    Trigger,
}
