namespace Engine.Animation;

/// <summary>One test of a parameter that a transition needs; a transition is taken when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, int Value = 0)
{
    public static AnimatorCondition Trigger(string trigger) => new(AnimatorConditionKind.Trigger, trigger);

    public static AnimatorCondition IntEquals(string parameter, int value) => new(AnimatorConditionKind.Equals, parameter, value);

    public static AnimatorCondition IntNotEqual(string parameter, int value) => new(AnimatorConditionKind.NotEqual, parameter, value);

    public static AnimatorCondition IntGreater(string parameter, int value) => new(AnimatorConditionKind.Greater, parameter, value);

    public static AnimatorCondition IntLess(string parameter, int value) => new(AnimatorConditionKind.Less, parameter, value);
}
