using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Pops its object from nothing to full size each time it is shown.</summary>
public class SmallToBig : Behaviour
{
    public Transform? allTF;

    protected override void Awake() => allTF = transform;

    protected override void OnEnable() => SetOpenEffect();

    public void SetOpenEffect()
    {
        allTF!.localScale = Vector3.Zero;
        allTF.TweenScale(Vector3.One, 0.3f).SetUnscaled();
    }
}
