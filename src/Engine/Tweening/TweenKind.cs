namespace RunBrawl.Engine.Tweening;

/// <summary>What a tween drives; picks how it reads its start value and writes each frame's value.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Scale,
    AnchorPos,
    AnchorPos3D,
    Rotate,
    LocalRotate,
    Color,
    Fade,
    FieldOfView,
    Float,
    Path,
    LocalPath,
    Shake,
    Sequence,
}
