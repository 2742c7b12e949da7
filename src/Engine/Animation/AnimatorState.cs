namespace RunBrawl.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, its speed multiplier and optional speed curve, and its tag.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip clip, float speed, string tag, AnimationCurve? speedCurve)
    {
        this.index = index;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(Animator.LayerName + "." + name);
        this.clip = clip;
        this.speed = speed;
        this.tag = tag;
        tagHash = Animator.StringToHash(tag);
        this.speedCurve = speedCurve;
    }

    internal readonly int index;

    public string name { get; }

    public int nameHash { get; }

    /// <summary>Hash of "Base Layer.name".</summary>
    public int fullPathHash { get; }

    public AnimationClip clip { get; }

    public float speed { get; }

    public string tag { get; }

    public int tagHash { get; }

    /// <summary>
    /// Multiplies <see cref="speed"/>, evaluated once per animator update at the state's normalized time within the
    /// current cycle (the fraction of the loop for looping clips, the unwrapped value for one-shots).
    /// </summary>
    public AnimationCurve? speedCurve { get; }
}
