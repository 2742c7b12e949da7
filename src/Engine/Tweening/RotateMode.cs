namespace RunBrawl.Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest way to the target rotation.</summary>
    Fast,

    /// <summary>Euler angles interpolated as given, so 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>The angles are added around the object's own axes.</summary>
    LocalAxisAdd,
}
