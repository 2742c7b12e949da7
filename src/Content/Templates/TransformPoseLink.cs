using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.Templates;

/// <summary>Lets an object's own animator move the object itself through one clip part (a circling camera, a dancing companion).</summary>
public sealed class TransformPoseLink : Behaviour
{
    public string partName = "Self";

    Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.enabled)
            return;
        var pose = new PartPose { scale = System.Numerics.Vector3.One };
        if (!animator.SamplePart(partName, ref pose))
            return;
        if ((pose.channels & PoseChannels.Position) != 0)
            transform.localPosition = pose.position;
        if ((pose.channels & PoseChannels.Rotation) != 0)
            transform.localRotation = pose.rotation;
        if ((pose.channels & PoseChannels.Scale) != 0)
            transform.localScale = pose.scale;
    }
}
