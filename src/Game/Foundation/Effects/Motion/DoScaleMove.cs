/*
 * Awake records the rect's rest point and scale, OnEnable runs a move tween and a scale tween side
 * by side, and OnDisable kills both before putting the recorded values back.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>While shown, slides its rect to <see cref="GoalV3"/> and scales it to <see cref="GoalScale"/> in game time; hidden, it is put back.</summary>
public class DoScaleMove : Behaviour
{
    public RectTransform? ThisTF;
    public Vector3 InitV3;
    public Vector3 InitScale;
    public Vector3 GoalV3;
    public Vector3 GoalScale = Vector3.One;
    public float Time = 1f;

    protected override void Awake()
    {
        // A plain transform has no anchored position, so creation fails here with the object's
        // name.
        ThisTF = transform as RectTransform
            ?? throw new InvalidOperationException($"DoScaleMove '{name}': needs a rect transform.");
        InitV3 = ThisTF.anchoredPosition3D;
        InitScale = ThisTF.localScale;
    }

    protected override void OnEnable()
    {
        var tf = ThisTF!;
        Tweens.Kill(tf);
        // Both tweens share Time and a linear ease, so they arrive together.
        tf.TweenAnchorPos3D(GoalV3, Time).SetEase(Ease.Linear);
        tf.TweenScale(GoalScale, Time).SetEase(Ease.Linear);
    }

    protected override void OnDisable()
    {
        if (!ThisTF.Exists())
            return;
        Tweens.Kill(ThisTF!);
        ThisTF!.anchoredPosition3D = InitV3;
        ThisTF.localScale = InitScale;
    }
}
