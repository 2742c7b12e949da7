using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Moves and scales its object from the rest pose to the goal each time it is shown; hiding restores the rest pose.</summary>
public class DoLocalScaleMove : Behaviour
{
    public Transform? ThisTF;
    public Vector3 InitV3;
    public Vector3 InitScale;
    public Vector3 GoalV3;
    public Vector3 GoalScale;
    public float Time = 1f;
    // Kept for the templates that set it; these tweens always run on game time.
    public bool isUnscaled;

    protected override void Awake()
    {
        ThisTF = transform;
        InitV3 = ThisTF.localPosition;
        InitScale = ThisTF.localScale;
    }

    protected override void OnEnable()
    {
        ThisTF!.TweenLocalMove(GoalV3, Time).SetEase(Ease.Linear);
        ThisTF!.TweenScale(GoalScale, Time).SetEase(Ease.Linear);
    }

    protected override void OnDisable()
    {
        if (!ThisTF.Exists())
            return;
        Tweens.Kill(ThisTF!);
        ThisTF!.localPosition = InitV3;
        ThisTF.localScale = InitScale;
    }
}
