namespace RunBrawl.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition taking it clears.</summary>
    Trigger,
}
