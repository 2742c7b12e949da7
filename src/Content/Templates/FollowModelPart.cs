using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.Templates;

/// <summary>
/// Places its own object, after the animators have run, where an animated root part of the parent's model is this
/// frame (plus an offset in that part's frame), so what hangs from it moves with the part.
/// </summary>
public sealed class FollowModelPart : Behaviour
{
    public string partName = "";
    public Vector3 offset;

    Animator? source;

    protected override void Awake()
    {
        source = transform.parent?.GetComponentInParent<Animator>()
            ?? throw new InvalidOperationException($"FollowModelPart '{name}': no Animator above it.");
    }

    protected override void LateUpdate()
    {
        var pose = new PartPose { position = transform.localPosition, rotation = transform.localRotation };
        if (!source!.SamplePart(partName, ref pose))
            return;
        transform.localPosition = pose.position + Vector3.Transform(offset, pose.rotation);
        transform.localRotation = pose.rotation;
    }
}
