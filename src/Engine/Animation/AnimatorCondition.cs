/*
 * Holds a condition as plain data: ControllerBuilder.Build resolves the parameter name to an index
 * and rejects a mode that does not suit its type, and Animator compares the live value when it
 * looks for a transition.
 */
namespace RunBrawl.Engine.Animation;

/// <summary>A test of one controller parameter; a transition passes when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(AnimatorConditionMode.If, parameter);

    public static AnimatorCondition IfNot(string parameter) => new(AnimatorConditionMode.IfNot, parameter);

    /// <summary>
    /// Strict, and the threshold is not rounded for an int: 3 passes against 2.5, 2 does not.
    /// </summary>
    public static AnimatorCondition Greater(string parameter, float threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>
    /// For an int parameter the animator rounds the threshold first, halves going to the even
    /// number, so 2.5 matches 2.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, float threshold) => new(AnimatorConditionMode.Equals, parameter, threshold);

    public static AnimatorCondition NotEqualTo(string parameter, float threshold) => new(AnimatorConditionMode.NotEqual, parameter, threshold);
}
