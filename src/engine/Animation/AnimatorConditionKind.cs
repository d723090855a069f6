namespace Engine.Animation;

public enum AnimatorConditionKind
{
    /// <summary>The trigger is set; taking the transition resets it.</summary>
    Trigger,

    /// <summary>The integer equals the value.</summary>
    Equals,

    NotEqual,

    Greater,

    Less,
}
