using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.UiArt;

/// <summary>Lets an interface node's animator nudge the node through the clip part "Shake", as an offset from where the layout put it.</summary>
public sealed class AnchorShakeLink : Behaviour
{
    public const string PartName = "Shake";

    Animator? animator;
    Vector2 rest;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        rest = ((RectTransform)transform).anchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.enabled)
            return;
        var pose = new PartPose { scale = Vector3.One };
        var rt = (RectTransform)transform;
        if (animator.SamplePart(PartName, ref pose) && (pose.channels & PoseChannels.Position) != 0)
            rt.anchoredPosition = rest + new Vector2(pose.position.X, pose.position.Y);
        else
            rt.anchoredPosition = rest;
    }
}
