using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.UiArt;

/// <summary>Lets an interface node's animator drive the node's own scale through the clip part "Pulse".</summary>
public sealed class AnimatorScaleLink : Behaviour
{
    public const string PartName = "Pulse";

    Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.enabled)
            return;
        var pose = new PartPose { scale = Vector3.One };
        if (animator.SamplePart(PartName, ref pose) && (pose.channels & PoseChannels.Scale) != 0)
            transform.localScale = pose.scale;
    }
}
