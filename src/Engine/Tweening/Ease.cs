namespace RunBrawl.Engine.Tweening;

/// <summary>Easing curves; each maps 0 to 0 and 1 to 1 (Back and Elastic overshoot in between).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    InElastic,
    OutElastic,
}
