using System.Numerics;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Model"/>. After tweens each frame it starts every part at its rest placement and lets each
/// <see cref="IPoseSource"/> on the object (animators, legacy animations) overwrite the channels it animates,
/// in component order. Part colours are tinted by the material colour.
/// </summary>
public sealed class ModelRenderer : Renderer
{
    internal static readonly List<ModelRenderer> enabledModels = new();
    static readonly List<IPoseSource> sources = new();

    Model? current;
    PartPose[] poses = [];
    Matrix4x4[] partMatrices = [];

    public Model? model;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        enabledModels.Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        enabledModels.Remove(this);
    }

    /// <summary>The box around every posed part; the object's position alone before the first pose.</summary>
    public override Physics.Bounds bounds
    {
        get
        {
            var world = transform.localToWorldMatrix;
            if (model == null || PosedPartCount != model.PartCount || model.PartCount == 0)
                return new Physics.Bounds(transform.position, Vector3.Zero);
            var parts = model.Parts;
            var (min, max) = Empty;
            for (int i = 0; i < parts.Count; i++)
            {
                var b = PartBounds(i, world);
                min = Vector3.Min(min, b.min);
                max = Vector3.Max(max, b.max);
            }
            return Finish(min, max, transform.position);
        }
    }

    /// <summary>The world box part <paramref name="index"/> fills as drawn, under the object's <paramref name="world"/> matrix.</summary>
    internal Physics.Bounds PartBounds(int index, in Matrix4x4 world)
    {
        var part = model!.Parts[index];
        return BoxBounds(part.center, DrawnSize(part.shape, part.size), partMatrices[index] * world);
    }

    /// <summary>This frame's pose of part <paramref name="index"/>, in its parent part's space.</summary>
    public PartPose GetPartPose(int index) => poses[index];

    /// <summary>Part <paramref name="index"/>'s placement in the object's local space (shape offset excluded).</summary>
    public Matrix4x4 GetPartMatrix(int index) => partMatrices[index];

    internal int PosedPartCount => current == null ? 0 : poses.Length;

    // A pooled copy is sized when it is built, not on its first showing in a battle frame.
    internal override void EngineBuilt()
    {
        base.EngineBuilt();
        if (model != null)
            SizePose(model);
    }

    void SizePose(Model m)
    {
        if (current == m && poses.Length == m.PartCount)
            return;
        current = m.Build();
        poses = new PartPose[m.PartCount];
        partMatrices = new Matrix4x4[m.PartCount];
    }

    /// <summary>Samples the pose sources and rebuilds the part matrices.</summary>
    internal void UpdatePose()
    {
        if (model == null)
        {
            current = null;
            return;
        }
        SizePose(model);
        sources.Clear();
        gameObject.GetComponents(sources);
        var parts = model.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var pose = new PartPose
            {
                position = part.localPosition,
                rotation = part.localRotation,
                scale = part.localScale,
            };
            for (int s = 0; s < sources.Count; s++)
            {
                if (sources[s] is Behaviour { isActiveAndEnabled: false })
                    continue;
                var sampled = pose;
                sampled.channels = PoseChannels.None;
                if (!sources[s].SamplePart(part.name, ref sampled))
                    continue;
                if ((sampled.channels & PoseChannels.Position) != 0)
                    pose.position = sampled.position;
                if ((sampled.channels & PoseChannels.Rotation) != 0)
                    pose.rotation = sampled.rotation;
                if ((sampled.channels & PoseChannels.Scale) != 0)
                    pose.scale = sampled.scale;
                pose.channels |= sampled.channels;
            }
            poses[i] = pose;
            var local = Matrix4x4.CreateScale(pose.scale) * Matrix4x4.CreateFromQuaternion(pose.rotation) * Matrix4x4.CreateTranslation(pose.position);
            int parent = model.ParentOf(i);
            partMatrices[i] = parent >= 0 ? local * partMatrices[parent] : local;
        }
        sources.Clear();
    }

    internal static void UpdateAll()
    {
        for (int i = 0; i < enabledModels.Count; i++)
            enabledModels[i].UpdatePose();
    }

    internal static void ResetAll() => enabledModels.Clear();
}
