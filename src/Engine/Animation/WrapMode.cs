namespace RunBrawl.Engine.Animation;

/// <summary>How the legacy <see cref="Animation"/> plays a clip past its end.</summary>
public enum WrapMode
{
    /// <summary>The clip's own <see cref="AnimationClip.loop"/> decides.</summary>
    Default,

    /// <summary>Plays to the end, then stops (the parts return to rest).</summary>
    Once,

    Loop,
}
