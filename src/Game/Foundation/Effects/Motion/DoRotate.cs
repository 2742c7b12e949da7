using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>
/// Turns its object from the rest angles recorded at creation to <see cref="RotateV3"/> each time it is shown (or
/// switched on), endlessly when <see cref="IsLoop"/>; hiding or switching it off stops the turn and restores the rest angles.
/// </summary>
public class DoRotate : Behaviour
{
    public Transform? ThisTF;
    public Vector3 InitV3;
    public Vector3 RotateV3;
    public float time = 1f;
    public bool IsLoop;
    public LoopType _looptype = LoopType.Restart;
    public bool isUnscaled;

    protected override void Awake()
    {
        ThisTF = transform;
        InitV3 = ThisTF.localEulerAngles;
    }

    protected override void OnEnable()
    {
        var tf = ThisTF!;
        Tweens.Kill(tf);
        tf.localEulerAngles = InitV3;
        var tween = tf.TweenLocalRotate(RotateV3, time, RotateMode.FastBeyond360);
        if (IsLoop)
            tween.SetLoops(-1, _looptype);
        if (isUnscaled)
            tween.SetUnscaled(true);
    }

    protected override void OnDisable()
    {
        if (!ThisTF.Exists())
            return;
        Tweens.Kill(ThisTF!);
        ThisTF!.localEulerAngles = InitV3;
    }
}
