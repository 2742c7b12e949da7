using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation.Effects;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The grab effect: a large see-through hand that forms in the air ahead of the hero, comes down open, closes on an
/// enemy, lifts it high and slams it into the ground. Its first child is the grab point under the palm, which follows
/// the palm; the enemy hangs there. It lives in the world pool and returns itself there.
/// </summary>
public static class GrabHand
{
    public const string HandName = "GrabHand";
    /// <summary>Seconds of the whole clip; the hand lets go at 0.9 of it, just after the slam.</summary>
    public const float ClipLength = 1.7f;

    const float FormedAt = 0.25f;
    const float DownAt = 0.42f;
    const float ClosedAt = 0.6f;
    const float UpAt = 1f;
    const float HoldUpAt = 1.12f;
    const float SlamAt = 1.32f;

    static readonly Vector3 PalmHigh = new(0f, 4.6f, 0f);
    static readonly Vector3 PalmDown = new(0f, 1.35f, 0f);
    static readonly Vector3 PalmUp = new(0f, 4.4f, -0.2f);
    static readonly Vector3 PalmSlam = new(0f, 1.3f, 0.1f);
    /// <summary>The grab point below the palm: a held body lies here, under the closed fingers.</summary>
    static readonly Vector3 GripOffset = new(0f, -0.75f, 0.25f);

    public static readonly Prefab Hand = new(HandName, Build);

    /// <summary>Where the hand forms, in the hero's frame: on the ground a little ahead.</summary>
    static readonly Vector3 SpawnAhead = new(0f, 0f, 2.2f);

    /// <summary>Adds the hand to a timed skill: it forms on the ground ahead of the hero as the skill starts.</summary>
    public static void AddSpawn(SpawnSkill skill)
    {
        var row = new SpawnSkill.Spawn { Objs = [Hand], isOnGround = true, addPointLocalV3 = SpawnAhead, isChangeRotate = true };
        skill.spawns = [.. skill.spawns, row];
    }

    static GameObject Build()
    {
        var go = new GameObject(HandName);
        go.AddComponent<ModelRenderer>().model = HandModel();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        // The grab point must be the first child.
        var grip = new GameObject("GrabPoint");
        grip.transform.SetParent(go.transform, false);
        grip.transform.localPosition = PalmHigh + GripOffset;
        var follow = grip.AddComponent<FollowModelPart>();
        follow.partName = "Palm";
        follow.offset = GripOffset;
        go.AddComponent<GrabEnemy>();
        return go;
    }

    static AnimatorController? controller;

    static AnimatorController Controller()
    {
        if (controller != null)
            return controller;
        var b = new ControllerBuilder(HandName + "Controller");
        b.State("Grab", Clip());
        b.DefaultState("Grab");
        controller = b.Build();
        return controller;
    }

    static Quaternion Pitch(float degrees) => Rotation.Euler(degrees, 0f, 0f);

    static AnimationClip Clip()
    {
        var clip = new AnimationClip("Grab", ClipLength);
        clip.Track("Palm", TrackInterpolation.Smooth)
            .Position(0f, PalmHigh).Position(FormedAt, PalmHigh + new Vector3(0f, -0.4f, 0f)).Position(DownAt, PalmDown)
            .Position(ClosedAt, PalmDown).Position(UpAt, PalmUp).Position(HoldUpAt, PalmUp + new Vector3(0f, 0.2f, 0f))
            .Position(SlamAt, PalmSlam).Position(ClipLength, PalmSlam)
            .Rotation(0f, Quaternion.Identity).Rotation(ClosedAt, Quaternion.Identity).Rotation(UpAt, Pitch(-18f))
            .Rotation(HoldUpAt, Pitch(-22f)).Rotation(SlamAt, Pitch(8f)).Rotation(ClipLength, Pitch(8f))
            .Scale(0f, new Vector3(0.3f)).Scale(FormedAt, Vector3.One);
        // Fingers open (bent up) on the way down, curled round the body from the close to just after the slam.
        var open = Pitch(-25f);
        var shut = Pitch(105f);
        foreach (var finger in FingerNames)
            clip.Track(finger, TrackInterpolation.Smooth)
                .Rotation(0f, open).Rotation(DownAt, open).Rotation(ClosedAt, shut).Rotation(SlamAt + 0.1f, shut).Rotation(ClipLength, open);
        clip.Track("Thumb", TrackInterpolation.Smooth)
            .Rotation(0f, Rotation.Euler(0f, 0f, 30f)).Rotation(DownAt, Rotation.Euler(0f, 0f, 30f))
            .Rotation(ClosedAt, Rotation.Euler(0f, 0f, -80f)).Rotation(SlamAt + 0.1f, Rotation.Euler(0f, 0f, -80f))
            .Rotation(ClipLength, Rotation.Euler(0f, 0f, 30f));
        return clip;
    }

    static readonly string[] FingerNames = ["Finger0", "Finger1", "Finger2", "Finger3"];

    static Model HandModel()
    {
        var skin = new Color(0.55f, 0.85f, 1f, 0.62f);
        var glow = new Color(0.8f, 0.95f, 1f, 0.7f);
        var m = new Model(HandName);
        m.Add(new ModelPart("Palm", ShapeKind.Box, new Vector3(1.7f, 0.4f, 1.6f), skin) { localPosition = PalmHigh });
        m.Add(new ModelPart("Wrist", ShapeKind.Cylinder, new Vector3(1f, 1.4f, 1f), skin)
        {
            parent = "Palm",
            localPosition = new Vector3(0f, 0.2f, -0.85f),
            localRotation = Pitch(-60f),
            center = new Vector3(0f, 0.6f, 0f),
        });
        for (int i = 0; i < FingerNames.Length; i++)
        {
            m.Add(new ModelPart(FingerNames[i], ShapeKind.Box, new Vector3(0.34f, 0.34f, 1.25f), skin)
            {
                parent = "Palm",
                localPosition = new Vector3(-0.6f + 0.4f * i, 0f, 0.8f),
                center = new Vector3(0f, 0f, 0.58f),
            });
            m.Add(new ModelPart(FingerNames[i] + "Nail", ShapeKind.Sphere, new Vector3(0.3f), glow)
            {
                parent = FingerNames[i],
                localPosition = new Vector3(0f, 0f, 1.2f),
            });
        }
        m.Add(new ModelPart("Thumb", ShapeKind.Box, new Vector3(0.9f, 0.36f, 0.38f), skin)
        {
            parent = "Palm",
            localPosition = new Vector3(0.85f, 0f, -0.1f),
            center = new Vector3(0.42f, 0f, 0f),
        });
        return m.Build();
    }
}
