namespace RunBrawl.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool or trigger is clear.</summary>
    IfNot,

    Greater,
    Less,

    /// <summary>An int equals the threshold (floats compare exactly).</summary>
    Equals,

    NotEqual,
}
