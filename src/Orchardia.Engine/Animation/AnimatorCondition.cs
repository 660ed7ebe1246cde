namespace Orchardia.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter, a mode and (for numbers) a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    /// <summary>The trigger <paramref name="parameter"/> is set; taking the transition resets it.</summary>
    public static AnimatorCondition Trigger(string parameter) => new(AnimatorConditionMode.If, parameter);

    public static AnimatorCondition BoolEquals(string parameter, bool value) =>
        new(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter);

    public static AnimatorCondition FloatGreater(string parameter, float threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition FloatLess(string parameter, float threshold) => new(AnimatorConditionMode.Less, parameter, threshold);

    public static AnimatorCondition IntEquals(string parameter, int value) => new(AnimatorConditionMode.Equals, parameter, value);

    public static AnimatorCondition IntGreater(string parameter, int threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition IntLess(string parameter, int threshold) => new(AnimatorConditionMode.Less, parameter, threshold);

    public static AnimatorCondition IntNotEqual(string parameter, int value) => new(AnimatorConditionMode.NotEqual, parameter, value);
}
