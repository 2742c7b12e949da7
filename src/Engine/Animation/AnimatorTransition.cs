namespace RunBrawl.Engine.Animation;

/// <summary>
/// A move from <see cref="source"/> (null: any state) to <see cref="destination"/>, taken on the first animator update
/// where every condition holds and, with <see cref="hasExitTime"/>, the source state has reached <see cref="exitTime"/>.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions,
        bool hasExitTime, float exitTime, float duration, bool canTransitionToSelf, int[] parameterIndices)
    {
        this.source = source;
        this.destination = destination;
        conditionArray = conditions;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.duration = duration;
        this.canTransitionToSelf = canTransitionToSelf;
        this.parameterIndices = parameterIndices;
    }

    internal readonly AnimatorCondition[] conditionArray;

    // Parameter index of each condition, resolved when the controller is built.
    internal readonly int[] parameterIndices;

    /// <summary>The state it leaves, or null for an any-state transition.</summary>
    public AnimatorState? source { get; }

    public AnimatorState destination { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionArray;

    public bool hasExitTime { get; }

    /// <summary>Normalized time of the source state. Below 1 on a looping state it is reached in every loop.</summary>
    public float exitTime { get; }

    /// <summary>Seconds of animator time the cross-fade lasts; 0 switches on the update that takes it.</summary>
    public float duration { get; }

    /// <summary>For any-state transitions: whether it may be taken while its destination is already the current state.</summary>
    public bool canTransitionToSelf { get; }

    public bool isAnyState => source == null;
}
