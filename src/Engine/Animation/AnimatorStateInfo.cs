namespace RunBrawl.Engine.Animation;

/// <summary>A snapshot of one animator state as of the last animator update (or Play). The default value means "no state".</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float timeInState)
    {
        shortNameHash = state.nameHash;
        fullPathHash = state.fullPathHash;
        tagHash = state.tagHash;
        normalizedTime = timeInState / state.clip.length;
        float rate = MathF.Abs(state.speed);
        length = rate > 0f ? state.clip.length / rate : state.clip.length;
        speed = state.speed;
        loop = state.clip.loop;
    }

    public int shortNameHash { get; }

    public int fullPathHash { get; }

    public int tagHash { get; }

    /// <summary>Time in the state over the clip's length, never wrapped: passes 1 at the end of a one-shot and keeps rising; loops give 1.x, 2.x.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass of the clip takes at the state's speed.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>True for the state's name or "Base Layer.name".</summary>
    public bool IsName(string name)
    {
        int h = Animator.StringToHash(name);
        return h != 0 && (h == shortNameHash || h == fullPathHash);
    }

    public bool IsTag(string tag) => shortNameHash != 0 && Animator.StringToHash(tag) == tagHash;
}
