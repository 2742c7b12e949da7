using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Drops a box in from above (or rises it from below) onto its rest point each time it is shown.</summary>
public class VerticalMove : Behaviour
{
    public bool isFromTop;
    public RectTransform? allTF;
    public Vector3 oriPos;

    protected override void Awake()
    {
        allTF = transform as RectTransform
            ?? throw new InvalidOperationException($"VerticalMove '{name}': needs a rect transform.");
        oriPos = allTF.anchoredPosition3D;
    }

    protected override void OnEnable() => SetOpenEffect();

    public void SetOpenEffect()
    {
        allTF!.anchoredPosition3D = new Vector3(oriPos.X, isFromTop ? 540f : -540f, oriPos.Z);
        allTF.TweenAnchorPos3D(oriPos, 0.3f).SetUnscaled();
    }
}
