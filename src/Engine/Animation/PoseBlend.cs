using System.Numerics;

namespace RunBrawl.Engine.Animation;

internal static class PoseBlend
{
    /// <summary>Blends every channel either pose carries; both start from the same rest pose, so an unkeyed side holds rest.</summary>
    public static PartPose Blend(in PartPose a, in PartPose b, float w)
    {
        var channels = a.channels | b.channels;
        var r = a;
        r.channels = channels;
        if ((channels & PoseChannels.Position) != 0)
            r.position = Vector3.Lerp(a.position, b.position, w);
        if ((channels & PoseChannels.Rotation) != 0)
            r.rotation = Quaternion.Slerp(a.rotation, b.rotation, w);
        if ((channels & PoseChannels.Scale) != 0)
            r.scale = Vector3.Lerp(a.scale, b.scale, w);
        return r;
    }
}
