using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Slides a box in from the left or right edge onto its rest point each time it is shown.</summary>
public class HorizontalMove : Behaviour
{
    public bool isFromLeft;
    public RectTransform? allTF;
    public Vector3 oriPos;

    protected override void Awake()
    {
        allTF = transform as RectTransform
            ?? throw new InvalidOperationException($"HorizontalMove '{name}': needs a rect transform.");
        oriPos = allTF.anchoredPosition3D;
    }

    protected override void OnEnable() => SetOpenEffect();

    public void SetOpenEffect()
    {
        allTF!.anchoredPosition3D = new Vector3(isFromLeft ? -960f : 960f, oriPos.Y, oriPos.Z);
        allTF.TweenAnchorPos3D(oriPos, 0.3f).SetUnscaled();
    }
}
