using System.Numerics;

namespace RunBrawl.Engine.Animation;

[Flags]
public enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

/// <summary>The local placement of one named model part; <see cref="channels"/> says which values a clip set.</summary>
public struct PartPose
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;
    public PoseChannels channels;
}

/// <summary>
/// Something that animates an object's model parts (animators, legacy animations). The renderer
/// starts each part at its rest placement and lets each source on the object overwrite the channels it animates.
/// </summary>
public interface IPoseSource
{
    /// <summary>Writes this frame's sampled channels for <paramref name="partName"/>; false when the part is not animated.</summary>
    bool SamplePart(string partName, ref PartPose pose);
}
