using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>
/// Moves its object from the rest pose recorded at creation by <see cref="addLocalMoveV3"/> each time it is shown (or
/// switched on), endlessly when <see cref="isLoop"/>; hiding or switching it off stops the move where it stands.
/// </summary>
public class DoMove : Behaviour
{
    public Transform? ThisTF;
    public Vector3 InitLocalPositionV3;
    public Vector3 addLocalMoveV3;
    public float time = 1f;
    public bool isLoop;
    public bool isUnscaled;
    public LoopType _looptype = LoopType.Yoyo;

    protected override void Awake()
    {
        ThisTF = transform;
        InitLocalPositionV3 = ThisTF.localPosition;
    }

    protected override void OnEnable()
    {
        var tf = ThisTF!;
        Tweens.Kill(tf);
        tf.localPosition = InitLocalPositionV3;
        var tween = tf.TweenLocalMove(InitLocalPositionV3 + addLocalMoveV3, time).SetEase(Ease.InOutQuad);
        if (isLoop)
            tween.SetLoops(-1, _looptype);
        if (isUnscaled)
            tween.SetUnscaled(true);
    }

    protected override void OnDisable()
    {
        if (ThisTF.Exists())
            Tweens.Kill(ThisTF!);
    }
}
