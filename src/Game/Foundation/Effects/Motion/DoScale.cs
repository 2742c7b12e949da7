/*
 * Plays one scale tween per enable: Awake records the rest scale that OnEnable starts from and
 * OnDisable returns to, and enabling the component alone, as ShowBallLight does, starts it too.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Scales its object from the rest scale to <see cref="ScaleV3"/> each time it is shown; hiding restores the rest scale.</summary>
public class DoScale : Behaviour
{
    public Transform? ThisTF;
    public Vector3 InitV3;
    public Vector3 ScaleV3;
    public float Time = 1f;
    public bool IsLoop;
    public LoopType _LoopType = LoopType.Restart;
    public bool isUnscaled;

    protected override void Awake()
    {
        ThisTF = transform;
        InitV3 = ThisTF.localScale;
    }

    protected override void OnEnable()
    {
        // The tween starts from the current scale, so the old one is killed and the rest scale set
        // before it is made.
        Tweens.Kill(ThisTF!);
        ThisTF!.localScale = InitV3;
        var tween = ThisTF.TweenScale(ScaleV3, Time);
        if (IsLoop)
            tween.SetLoops(-1, _LoopType);
        if (isUnscaled)
            tween.SetUnscaled();
    }

    protected override void OnDisable()
    {
        if (!ThisTF.Exists())
            return;
        Tweens.Kill(ThisTF!);
        ThisTF!.localScale = InitV3;
    }
}
