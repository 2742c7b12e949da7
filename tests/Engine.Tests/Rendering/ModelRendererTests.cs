/*
 * Checks how a Model's parts are built into a hierarchy and how a ModelRenderer poses them. The
 * renderer starts from each part's rest position and rotation, then lets an enabled IPoseSource on
 * the same object replace the channels it reports, and combines the result with the parent's
 * matrix. The host must step once after a model or source is added before poses and matrices are
 * read. The last two tests cover Model.Build itself.
 */
using System.Numerics;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Tests.Rendering;

public class ModelRendererTests
{
    /// <summary>
    /// Moves only the part named "Arm". Returning false for others leaves them at rest, and
    /// reporting only the Position channel leaves the arm's rest rotation in force.
    /// </summary>
    sealed class LiftArm : Behaviour, IPoseSource
    {
        public float lift = 1f;

        public bool SamplePart(string partName, ref PartPose pose)
        {
            if (partName != "Arm")
                return false;
            pose.position = new Vector3(0f, lift, 0f);
            pose.channels = PoseChannels.Position;
            return true;
        }
    }

    /// <summary>
    /// The arm hangs from the body, so its rest place is (0, 1, 0) + (0.5, 0, 0) = (0.5, 1, 0).
    /// </summary>
    static Model Figure()
    {
        var m = new Model("Figure");
        m.Add(new ModelPart("Body", ShapeKind.Box, Vector3.One, Color.red) { localPosition = new Vector3(0f, 1f, 0f) });
        m.Add(new ModelPart("Arm", ShapeKind.Capsule, new Vector3(0.2f, 1f, 0.2f), Color.blue)
        {
            parent = "Body",
            localPosition = new Vector3(0.5f, 0f, 0f),
            localRotation = Rotation.Euler(0f, 0f, 30f),
        });
        return m;
    }

    [Fact]
    public void Parts_stand_at_rest_until_a_pose_source_overwrites_the_channels_it_animates()
    {
        using var host = new EngineHost();
        var go = new GameObject("Hero");
        var r = go.AddComponent<ModelRenderer>();
        r.model = Figure();
        host.Step();

        Assert.Equal(new Vector3(0.5f, 1f, 0f), r.GetPartMatrix(1).Translation);

        go.AddComponent<LiftArm>().lift = 2f;
        host.Step();

        var arm = r.GetPartPose(1);
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.position);
        Assert.Equal(Rotation.Euler(0f, 0f, 30f), arm.rotation);
        Assert.Equal(PoseChannels.Position, arm.channels);
        // The source's position replaces the rest offset and is not added to it: x falls from 0.5
        // to 0, and y is the body's 1 plus the lift of 2.
        Assert.Equal(new Vector3(0f, 3f, 0f), r.GetPartMatrix(1).Translation);
        Assert.Equal(new Vector3(0f, 1f, 0f), r.GetPartMatrix(0).Translation);
    }

    [Fact]
    public void A_disabled_pose_source_is_ignored()
    {
        using var host = new EngineHost();
        var go = new GameObject("Hero");
        var r = go.AddComponent<ModelRenderer>();
        r.model = Figure();
        go.AddComponent<LiftArm>().enabled = false;

        host.Step();

        Assert.Equal(new Vector3(0.5f, 0f, 0f), r.GetPartPose(1).position);
    }

    [Fact]
    public void A_part_hanging_from_an_unlisted_parent_fails_naming_both()
    {
        var m = new Model("Broken");
        // No part named "Arm" is in the model, so Build cannot resolve the parent.
        m.Add(new ModelPart("Hand", ShapeKind.Sphere, Vector3.One, Color.white) { parent = "Arm" });

        var ex = Assert.Throws<InvalidOperationException>(() => m.Build());

        Assert.Contains("Hand", ex.Message);
        Assert.Contains("Arm", ex.Message);
    }
    [Fact]
    public void A_model_is_announced_once_when_first_built_so_the_window_can_make_its_meshes_early()
    {
        var m = new Model("Twice");
        m.Add(new ModelPart("Body", ShapeKind.Capsule, Vector3.One, Color.white));
        int told = 0;
        // Other tests build models at the same time: count only this one.
        Action<Model> hook = built => { if (built == m) Interlocked.Increment(ref told); };
        Model.OnBuilt += hook;
        // OnBuilt is static and outlives the test, so the hook is removed even if Build throws.
        try
        {
            m.Build();
            m.Build();
        }
        finally
        {
            Model.OnBuilt -= hook;
        }

        Assert.Equal(1, told);
    }
}
