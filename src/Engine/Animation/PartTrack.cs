using System.Numerics;

namespace RunBrawl.Engine.Animation;

/// <summary>
/// The keyed local placement of one named model part in a clip. Each channel (position, rotation, scale) is
/// optional; before its first key a channel holds the first value, after its last key the last value.
/// </summary>
public sealed class PartTrack
{
    readonly List<TrackKey<Vector3>> positions = new();
    readonly List<TrackKey<Quaternion>> rotations = new();
    readonly List<TrackKey<Vector3>> scales = new();

    public PartTrack(string partName, TrackInterpolation interpolation = TrackInterpolation.Linear)
    {
        ArgumentException.ThrowIfNullOrEmpty(partName);
        this.partName = partName;
        this.interpolation = interpolation;
    }

    public string partName { get; }

    public TrackInterpolation interpolation { get; set; }

    public IReadOnlyList<TrackKey<Vector3>> positionKeys => positions;

    public IReadOnlyList<TrackKey<Quaternion>> rotationKeys => rotations;

    public IReadOnlyList<TrackKey<Vector3>> scaleKeys => scales;

    public PoseChannels channels =>
        (positions.Count > 0 ? PoseChannels.Position : 0)
        | (rotations.Count > 0 ? PoseChannels.Rotation : 0)
        | (scales.Count > 0 ? PoseChannels.Scale : 0);

    public PartTrack Position(float time, Vector3 value)
    {
        Insert(positions, new TrackKey<Vector3>(time, value));
        return this;
    }

    public PartTrack Rotation(float time, Quaternion value)
    {
        Insert(rotations, new TrackKey<Quaternion>(time, Quaternion.Normalize(value)));
        return this;
    }

    /// <summary>A rotation key given as Euler degrees (applied z, x, y like <see cref="Engine.Rotation.Euler(Vector3)"/>).</summary>
    public PartTrack RotationEuler(float time, Vector3 degrees) => Rotation(time, Engine.Rotation.Euler(degrees));

    public PartTrack Scale(float time, Vector3 value)
    {
        Insert(scales, new TrackKey<Vector3>(time, value));
        return this;
    }

    /// <summary>Overwrites the channels this track keys with their values at clip time <paramref name="time"/>.</summary>
    public void Sample(float time, ref PartPose pose)
    {
        if (positions.Count > 0)
        {
            pose.position = SampleVector(positions, time);
            pose.channels |= PoseChannels.Position;
        }
        if (rotations.Count > 0)
        {
            pose.rotation = SampleRotation(rotations, time);
            pose.channels |= PoseChannels.Rotation;
        }
        if (scales.Count > 0)
        {
            pose.scale = SampleVector(scales, time);
            pose.channels |= PoseChannels.Scale;
        }
    }

    Vector3 SampleVector(List<TrackKey<Vector3>> keys, float time)
    {
        int i = Segment(keys, time, out float f);
        return f <= 0f ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, Ease(f));
    }

    Quaternion SampleRotation(List<TrackKey<Quaternion>> keys, float time)
    {
        int i = Segment(keys, time, out float f);
        return f <= 0f ? keys[i].value : Quaternion.Slerp(keys[i].value, keys[i + 1].value, Ease(f));
    }

    float Ease(float f) => interpolation == TrackInterpolation.Smooth ? f * f * (3f - 2f * f) : f;

    /// <summary>The key at or before <paramref name="time"/> and the fraction towards the next one (0 at the ends).</summary>
    static int Segment<T>(List<TrackKey<T>> keys, float time, out float fraction)
    {
        fraction = 0f;
        int last = keys.Count - 1;
        if (time <= keys[0].time)
            return 0;
        if (time >= keys[last].time)
            return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time)
                lo = mid;
            else
                hi = mid;
        }
        float span = keys[hi].time - keys[lo].time;
        fraction = span > 0f ? (time - keys[lo].time) / span : 0f;
        return lo;
    }

    static void Insert<T>(List<TrackKey<T>> keys, TrackKey<T> key)
    {
        if (!float.IsFinite(key.time) || key.time < 0f)
            throw new ArgumentOutOfRangeException(nameof(key), key.time, "A key's time is a finite number of seconds, at least 0.");
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > key.time)
            i--;
        keys.Insert(i, key);
    }
}
