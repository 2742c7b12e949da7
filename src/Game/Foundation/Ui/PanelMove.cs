using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>
/// Slides a panel's travelling elements from their rest points (<see cref="initV3"/>) to <see cref="endV3"/> when it is
/// shown; <see cref="hideThisTF"/> slides them back and hides the panel when the last one arrives.
/// </summary>
public class PanelMove : Behaviour
{
    public RectTransform[] travelTF = [];
    public float moveSpeed = 0.7f;
    public Vector3[] initV3 = [];
    public Vector3[] endV3 = [];

    Action? hideSelf;

    protected override void Awake()
    {
        if (initV3.Length != travelTF.Length || endV3.Length != travelTF.Length)
            throw new InvalidOperationException($"PanelMove '{name}': travelTF, initV3 and endV3 need one entry per element.");
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < travelTF.Length; i++)
        {
            // A slide-out still running would hide the panel again right after this show.
            Tweens.Kill(travelTF[i]);
            travelTF[i].TweenAnchorPos3D(endV3[i], moveSpeed).SetEase(Ease.InCubic);
        }
    }

    public void hideThisTF()
    {
        // Already hidden: nothing to slide out.
        if (!gameObject.activeSelf)
            return;
        hideSelf ??= () => gameObject.SetActive(false);
        if (travelTF.Length == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < travelTF.Length; i++)
        {
            Tweens.Kill(travelTF[i]);
            var tween = travelTF[i].TweenAnchorPos3D(initV3[i], moveSpeed).SetEase(Ease.InCubic).SetUnscaled();
            if (i == travelTF.Length - 1)
                tween.OnComplete(hideSelf!);
        }
    }
}
