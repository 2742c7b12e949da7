using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.Templates;

/// <summary>
/// Lets a model on a child object (a weapon) take its part poses from the body's animator above it, so the
/// weapon follows the hand it hangs from.
/// </summary>
public sealed class PartPoseLink : Behaviour, IPoseSource
{
    Animator? source;

    protected override void Awake()
    {
        source = transform.parent?.GetComponentInParent<Animator>();
    }

    public bool SamplePart(string partName, ref PartPose pose) => source != null && source.SamplePart(partName, ref pose);
}
