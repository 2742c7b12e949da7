/*
 * Builds the heroes' block figures, held weapons, keyframed clips, state machines and run effects
 * from plain numbers. A BodyShape feeds both the body and the weapon model, which carry parts
 * named Torso and ArmR at the same joints, so one set of clips can pose the two together.
 * HeroAnimation passes the result of Clips to Controller and caches the controller per body name.
 * State names tie those two steps together: Clips creates them as dictionary keys and Controller
 * spells them again in its transitions, so a rename or a changed loop count has to be made on both
 * sides. The effect builders stand apart from this and return inactive child objects for other
 * code to switch on.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The heroes' models and animation: a figure of parts per body (torso, head with visor, two arms, two legs) and a
/// weapon model per weapon that hangs from the right hand, plus one controller per body with every state the
/// hero's code tests. Clips key the parts' rotations (Euler x swings a limb forward when negative, the torso
/// leans forward when positive) and the torso's height.
/// </summary>
public static class HeroArt
{
    /// <summary>
    /// Not computed from the shape, so it must be kept in step by hand: torso top at 1.05 + 0.35 =
    /// 1.4, head centre 0.18 higher, half a head of 0.2 more, about 1.78.
    /// </summary>
    public const float RobotHeight = 1.8f;
    public const float OvrinHeight = 1.3f;
    /// <summary>
    /// Blend time for the plain, planned and skill states. Hurts and attacks use shorter times so
    /// they show sooner, while idle, walk and run use longer ones.
    /// </summary>
    const float Fade = 0.06f;

    /// <summary>Steps of the attack chain of animation weapons 1-3.</summary>
    public static readonly int[] ChainLengths = [3, 3, 4];

    /// <summary>
    /// The feet rest at y 0 only while torsoY equals half of torso.Y plus legLength, because the
    /// legs hang from the torso's lower edge. Both shapes below keep to that.
    /// </summary>
    public readonly record struct BodyShape(float torsoY, Vector3 torso, float head, float armLength, float legLength, Color main, Color accent, Color limb);

    /// <summary>
    /// Half the torso's height plus the leg gives 0.35 + 0.7 = 1.05, the torsoY passed first.
    /// </summary>
    public static BodyShape Robot(Color main, Color accent) =>
        new(1.05f, new Vector3(0.55f, 0.7f, 0.42f), 0.4f, 0.6f, 0.7f, main, accent, Dark(main));

    /// <summary>
    /// The same sum for the small body: 0.25 + 0.5 = 0.75. Its shorter arm also shrinks its
    /// weapons, through the scale in WeaponModel.
    /// </summary>
    public static BodyShape Ovrin(Color main, Color accent) =>
        new(0.75f, new Vector3(0.4f, 0.5f, 0.3f), 0.36f, 0.42f, 0.5f, main, accent, Dark(main));

    /// <summary>
    /// Scales the three colour channels only; the alpha of the given colour is not carried over.
    /// </summary>
    static Color Dark(Color c) => new(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f);

    /// <summary>
    /// The names given to the torso, head, arms and legs are the track names used in Clip, so
    /// renaming one here leaves its track without a part to move.
    /// </summary>
    public static Model BodyModel(string name, BodyShape s)
    {
        var m = new Model(name);
        m.Add(new ModelPart("Torso", ShapeKind.Box, s.torso, s.main) { localPosition = new Vector3(0f, s.torsoY, 0f) });
        // Just under half the head's size above the torso's top edge, so the ball sinks slightly
        // into the torso and no gap shows at the neck.
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(s.head, s.head, s.head), s.accent)
        {
            parent = "Torso",
            localPosition = new Vector3(0f, s.torso.Y * 0.5f + s.head * 0.45f, 0f),
        });
        m.Add(new ModelPart("Visor", ShapeKind.Box, new Vector3(s.head * 0.8f, s.head * 0.25f, 0.08f), new Color(0.1f, 0.12f, 0.18f))
        {
            parent = "Head",
            localPosition = new Vector3(0f, s.head * 0.05f, s.head * 0.45f),
        });
        // Half the arm's 0.16 thickness is 0.08, so the extra 0.09 leaves a gap of 0.01 between
        // the arm and the torso's side.
        Limb(m, "ArmL", new Vector3(-(s.torso.X * 0.5f + 0.09f), s.torso.Y * 0.4f, 0f), s.armLength, 0.16f, s.limb);
        Limb(m, "ArmR", new Vector3(s.torso.X * 0.5f + 0.09f, s.torso.Y * 0.4f, 0f), s.armLength, 0.16f, s.limb);
        // The hip joints lie on the torso's lower edge. As children of the torso the legs also
        // follow its lean and lift, so a leaning pose tips the whole figure.
        Limb(m, "LegL", new Vector3(-s.torso.X * 0.25f, -s.torso.Y * 0.5f, 0f), s.legLength, 0.2f, s.limb);
        Limb(m, "LegR", new Vector3(s.torso.X * 0.25f, -s.torso.Y * 0.5f, 0f), s.legLength, 0.2f, s.limb);
        m.Add(new ModelPart("Chest", ShapeKind.Box, new Vector3(s.torso.X * 0.6f, s.torso.Y * 0.3f, 0.06f), s.accent)
        {
            parent = "Torso",
            localPosition = new Vector3(0f, s.torso.Y * 0.15f, s.torso.Z * 0.5f),
        });
        return m;
    }

    static void Limb(Model m, string name, Vector3 joint, float length, float thickness, Color color)
    {
        // The part's origin is the joint and the box is shifted down by half its length, so a
        // rotation swings the limb about the shoulder or hip and not about its own middle.
        m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(thickness, length, thickness), color)
        {
            parent = "Torso",
            localPosition = joint,
            center = new Vector3(0f, -length * 0.5f, 0f),
        });
    }

    /// <summary>A weapon hanging from the right hand; the torso and arm are invisible copies that carry the pose.</summary>
    public static Model WeaponModel(string name, BodyShape s, int weaponI, Color color)
    {
        var m = new Model(name);
        // Zero size hides the part but keeps its transform. Name and position must equal those in
        // BodyModel, or the weapon drifts away from the hand once a clip plays.
        m.Add(new ModelPart("Torso", ShapeKind.Box, Vector3.Zero, color) { localPosition = new Vector3(0f, s.torsoY, 0f) });
        // Repeats the right shoulder joint of BodyModel; a change to either expression has to be
        // made in both.
        m.Add(new ModelPart("ArmR", ShapeKind.Box, Vector3.Zero, color)
        {
            parent = "Torso",
            localPosition = new Vector3(s.torso.X * 0.5f + 0.09f, s.torso.Y * 0.4f, 0f),
        });
        // The lower end of the arm in the arm's own frame, since the limb hangs armLength down
        // from its joint.
        var hand = new Vector3(0.05f, -s.armLength, 0f);
        // Weapon sizes are written for the robot's 0.6 arm, which gives k = 1; the small body's
        // 0.42 arm gives 0.7.
        float k = s.armLength / 0.6f;
        m.Add(new ModelPart("Grip", ShapeKind.Cylinder, new Vector3(0.07f, 0.3f, 0.07f) * k, new Color(0.35f, 0.25f, 0.15f))
        {
            parent = "ArmR",
            localPosition = hand,
            localRotation = Rotation.Euler(90f, 0f, 0f),
        });
        // Blades point forward along +z from the hand.
        switch (weaponI)
        {
            // With k = 1 the blade is 0.9 long and centred 0.55 ahead, so it runs from 0.1 to 1.0
            // in front of the hand.
            case 0:
                m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.05f, 0.14f, 0.9f) * k, color) { parent = "ArmR", localPosition = hand, center = new Vector3(0f, 0f, 0.55f) * k });
                break;
            // The haft covers 0 to 0.8 and the blade 0.6 to 0.9, so they overlap; the blade's
            // centre is raised 0.12 to sit mostly above the haft.
            case 1:
                m.Add(new ModelPart("Haft", ShapeKind.Box, new Vector3(0.06f, 0.06f, 0.8f) * k, new Color(0.4f, 0.3f, 0.2f)) { parent = "ArmR", localPosition = hand, center = new Vector3(0f, 0f, 0.4f) * k });
                m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.05f, 0.45f, 0.3f) * k, color) { parent = "ArmR", localPosition = hand, center = new Vector3(0f, 0.12f, 0.75f) * k });
                break;
            // The haft ends at 0.7, inside the cube, which spans 0.625 to 0.975.
            case 2:
                m.Add(new ModelPart("Haft", ShapeKind.Box, new Vector3(0.07f, 0.07f, 0.7f) * k, new Color(0.4f, 0.3f, 0.2f)) { parent = "ArmR", localPosition = hand, center = new Vector3(0f, 0f, 0.35f) * k });
                m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.35f, 0.35f, 0.35f) * k, color) { parent = "ArmR", localPosition = hand, center = new Vector3(0f, 0f, 0.8f) * k });
                break;
            // An index outside 0 to 2, negative ones included, gets this shape instead of an
            // error.
            default:
                m.Add(new ModelPart("Haft", ShapeKind.Cylinder, new Vector3(0.06f, 1.4f, 0.06f) * k, new Color(0.45f, 0.35f, 0.25f)) { parent = "ArmR", localPosition = hand, localRotation = Rotation.Euler(90f, 0f, 0f), center = new Vector3(0f, -0.4f, 0f) * k });
                m.Add(new ModelPart("Blade", ShapeKind.Sphere, new Vector3(0.14f, 0.14f, 0.4f) * k, color) { parent = "ArmR", localPosition = hand, center = new Vector3(0f, 0f, 1.2f) * k });
                break;
        }
        return m;
    }

    // ---- clips ----

    /// <summary>One key of a clip: torso height offset and lean, limb swings, head nod, torso spin about y.</summary>
    readonly record struct Pose(float t, float lift = 0f, float lean = 0f, float armL = 0f, float armR = 0f, float legL = 0f, float legR = 0f, float head = 0f, float spin = 0f);

    /// <summary>
    /// Each key writes all six tracks, so a value left out of a Pose means zero at that moment and
    /// not "carry on from the neighbouring keys".
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, float torsoY, params Pose[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var torso = clip.Track("Torso", TrackInterpolation.Smooth);
        var head = clip.Track("Head", TrackInterpolation.Smooth);
        var armL = clip.Track("ArmL", TrackInterpolation.Smooth);
        var armR = clip.Track("ArmR", TrackInterpolation.Smooth);
        var legL = clip.Track("LegL", TrackInterpolation.Smooth);
        var legR = clip.Track("LegR", TrackInterpolation.Smooth);
        foreach (var k in keys)
        {
            // Pose times are fractions of the clip: t = 0.5 in the 1.2 second Idle lands at 0.6
            // seconds. Changing a length therefore stretches the motion without touching its keys.
            float t = k.t * length;
            // The track holds the torso's whole local position, so the body's own height is added
            // to the lift. The other parts get rotation keys only and keep the joints set in the
            // model.
            torso.Position(t, new Vector3(0f, torsoY + k.lift, 0f));
            torso.RotationEuler(t, new Vector3(k.lean, k.spin, 0f));
            head.RotationEuler(t, new Vector3(k.head, 0f, 0f));
            // A left arm raised past -100 also tilts 10 degrees about z: -150 gets the tilt, -90
            // does not. The choice is made per key, so the tilt blends in between keys.
            armL.RotationEuler(t, new Vector3(k.armL, 0f, k.armL < -100f ? -10f : 0f));
            armR.RotationEuler(t, new Vector3(k.armR, 0f, 0f));
            legL.RotationEuler(t, new Vector3(k.legL, 0f, 0f));
            legR.RotationEuler(t, new Vector3(k.legR, 0f, 0f));
        }
        return clip;
    }

    /// <summary>Every clip of one body, by state name.</summary>
    public static Dictionary<string, AnimationClip> Clips(string prefix, float torsoY)
    {
        // The keys are bare state names while the clips carry the body's prefix, so all bodies
        // share one set of state names. Adding a state twice silently keeps the later clip.
        var c = new Dictionary<string, AnimationClip>();
        void Add(string state, float length, bool loop, params Pose[] keys) => c[state] = Clip(prefix + "_" + state, length, loop, torsoY, keys);
        // Drop for lying on the ground, leaving the torso's centre at 30% of its standing height:
        // 1.05 - 0.735 = 0.315 for the robot.
        float down = -torsoY * 0.7f;

        // Looping clips end in the pose they start with, so the wrap does not jump. Keep the first
        // and last keys equal when editing one.
        Add("Idle", 1.2f, true, new Pose(0f, armL: 5, armR: 5), new Pose(0.5f, lift: -0.03f, armL: 10, armR: 10, head: 5), new Pose(1f, armL: 5, armR: 5));
        // The quarter keys give only a lift, so the limbs pass through straight down as the body
        // rises between strides.
        Add("Walk", 0.6f, true, new Pose(0f, armL: 25, armR: -25, legL: -25, legR: 25), new Pose(0.25f, lift: 0.04f), new Pose(0.5f, armL: -25, armR: 25, legL: 25, legR: -25), new Pose(0.75f, lift: 0.04f), new Pose(1f, armL: 25, armR: -25, legL: -25, legR: 25));
        Add("Run", 0.4f, true, new Pose(0f, lean: 15, armL: 50, armR: -50, legL: -50, legR: 40), new Pose(0.25f, lift: 0.08f, lean: 15), new Pose(0.5f, lean: 15, armL: -50, armR: 50, legL: 40, legR: -50), new Pose(0.75f, lift: 0.08f, lean: 15), new Pose(1f, lean: 15, armL: 50, armR: -50, legL: -50, legR: 40));
        // Both variants get the same keys, but each name has to exist because Controller makes one
        // transition per PlanI value, 0 and 1.
        for (int p = 0; p < 2; p++)
        {
            Add("Jump" + p, 0.6f, false, new Pose(0f, lift: -0.1f, armL: 20, armR: 20, legL: -20, legR: -20), new Pose(0.3f, lift: 0.15f, armL: -150, armR: -150, legL: -70, legR: -70), new Pose(1f, armL: -40, armR: -40, legL: -20, legR: -10));
            // Lean grows by 90 degrees per quarter and finishes on 360, which is upright again.
            Add("Roll" + p, 0.4f, false, new Pose(0f, lean: 0, legL: -80, legR: -80, armL: -60, armR: -60), new Pose(0.25f, lean: 90, legL: -100, legR: -100), new Pose(0.5f, lean: 180, legL: -100, legR: -100), new Pose(0.75f, lean: 270, legL: -100, legR: -100), new Pose(1f, lean: 360, legL: -30, legR: -30, armL: -20, armR: -20));
            Add("Bump" + p, 0.5f, false, new Pose(0f, lean: -35, armL: 60, armR: 60, head: -20), new Pose(0.5f, lean: -15, lift: 0.05f, armL: 30, armR: 30), new Pose(1f));
            Add("RunAttack" + p, 0.4f, false, new Pose(0f, lean: 10, armR: 80, armL: -30), new Pose(0.35f, lean: 30, armR: -120, armL: 40, legL: -50, legR: 30), new Pose(1f, lean: 10, armR: -40));
            Add("FlyMode" + p, 0.6f, true, new Pose(0f, lean: 70, armL: 160, armR: 160, legL: 20, legR: 10), new Pose(0.5f, lean: 75, lift: 0.05f, armL: 150, armR: 170, legL: 10, legR: 25), new Pose(1f, lean: 70, armL: 160, armR: 160, legL: 20, legR: 10));
            Add("Sprint" + p, 0.5f, false, new Pose(0f, lean: 35, armL: 70, armR: 70, legL: -60, legR: 50), new Pose(0.5f, lean: 40, lift: 0.05f, armL: 80, armR: 80, legL: 50, legR: -60), new Pose(1f, lean: 35, armL: 70, armR: 70, legL: -60, legR: 50));
            Add("Dash" + p, 0.4f, true, new Pose(0f, lean: 30, armR: -90, armL: 60, legL: -40, legR: 40), new Pose(0.5f, lean: 35, armR: -95, armL: 70, legL: 40, legR: -40), new Pose(1f, lean: 30, armR: -90, armL: 60, legL: -40, legR: 40));
        }
        Add("HoldWall", 0.5f, true, new Pose(0f, lean: -10, armL: -160, armR: -150, legL: -30, legR: -10), new Pose(0.5f, lean: -12, armL: -150, armR: -160, legL: -10, legR: -30), new Pose(1f, lean: -10, armL: -160, armR: -150, legL: -30, legR: -10));
        Add("Hurt0", 0.3f, false, new Pose(0f), new Pose(0.3f, lean: -25, armL: 45, armR: 45, head: -25), new Pose(1f, lean: -5));
        // Ends lying back with bent legs, in exactly the pose that ComeBack starts from; change
        // the two together.
        Add("Hurt1", 0.3f, false, new Pose(0f), new Pose(0.3f, lean: -55, lift: -0.15f, armL: 80, armR: 80, head: -35, legL: -40), new Pose(1f, lean: -60, lift: -0.3f, legL: -60, legR: -60));
        Add("ComeBack", 0.4f, false, new Pose(0f, lean: -60, lift: -0.3f, legL: -60, legR: -60), new Pose(0.5f, lean: 30, lift: -0.2f, armL: -30, armR: -30, legL: -70, legR: -20), new Pose(1f));
        // The last torso height, lean and arm angles are also the first of Revive, so getting up
        // continues from where the body lies.
        Add("Dead", 1f, false, new Pose(0f), new Pose(0.3f, lean: -30, armL: 60, armR: 60, head: -30), new Pose(1f, lean: -90, lift: down, armL: -160, armR: -150, legL: -10, legR: 10, head: -10));
        Add("Revive", 1f, false, new Pose(0f, lean: -90, lift: down, armL: -160, armR: -150), new Pose(0.45f, lean: -20, lift: -0.2f, armL: -90, armR: -90, legL: -50, legR: -50), new Pose(0.8f, lift: 0.1f, armL: -170, armR: -170), new Pose(1f));
        Add("Celebrate", 1f, true, new Pose(0f, armL: -160, armR: -30), new Pose(0.5f, lift: 0.1f, armL: -30, armR: -160), new Pose(1f, armL: -160, armR: -30));
        Add("FlyModePre", 0.5f, true, new Pose(0f, lean: 40, armL: 120, armR: 120), new Pose(0.5f, lean: 50, armL: 130, armR: 130, lift: 0.05f), new Pose(1f, lean: 40, armL: 120, armR: 120));
        Add("OnRope", 0.8f, true, new Pose(0f, armL: -175, armR: -175, legL: -20, legR: 10), new Pose(0.5f, armL: -170, armR: -178, legL: 10, legR: -20), new Pose(1f, armL: -175, armR: -175, legL: -20, legR: 10));
        Add("OnRopeAttack", 0.4f, false, new Pose(0f, armL: -175, armR: 60), new Pose(0.4f, armL: -175, armR: -110, lean: 20, legL: -60, legR: -60), new Pose(1f, armL: -175, armR: -150));
        Add("Win", 1.2f, false, new Pose(0f), new Pose(0.3f, lift: -0.1f, legL: -20, legR: -20), new Pose(0.5f, lift: 0.3f, armR: -175, armL: 20, legL: -50, legR: -30), new Pose(1f, armR: -170, armL: 30, head: -10));
        // Lean 360 is the same orientation as the first key's 0, so the loop closes although the
        // numbers differ.
        Add("RollLoop", 0.4f, true, new Pose(0f, legL: -100, legR: -100, armL: -70, armR: -70), new Pose(0.5f, lean: 180, legL: -100, legR: -100, armL: -70, armR: -70), new Pose(1f, lean: 360, legL: -100, legR: -100, armL: -70, armR: -70));
        Add("ChangeBody", 0.8f, false, new Pose(0f), new Pose(0.5f, lift: 0.2f, spin: 180, armL: -90, armR: -90), new Pose(1f, lift: 0.3f, spin: 360, armL: -170, armR: -170));
        Add("ShowRobot", 0.8f, false, new Pose(0f, lift: -0.2f, lean: 30, armL: 40, armR: 40, legL: -60, legR: 30), new Pose(0.5f, lift: 0.05f, spin: 360, armL: -90, armR: -90), new Pose(1f, armR: -120, armL: 20, head: -10));
        Add("HeTi", 1f, false, new Pose(0f, spin: 0, armL: -90, armR: -90), new Pose(0.5f, spin: 360, lift: 0.2f, armL: -170, armR: -170), new Pose(1f, spin: 720));
        Add("JieTi", 0.8f, false, new Pose(0f), new Pose(0.6f, lean: -20, armL: 90, armR: 90, lift: 0.2f), new Pose(1f, lean: -40, armL: 120, armR: 120, lift: 0.3f));

        // Attack chains: each step winds up behind and strikes forward; longer weapons swing wider.
        for (int w = 1; w <= 3; w++)
        {
            // Weapons count from 1 and the array from 0, hence w - 1. Controller runs the same two
            // loops, so a longer chain needs only a new value in ChainLengths.
            for (int n = 0; n < ChainLengths[w - 1]; n++)
            {
                // Heavier indices are slower and the last step lasts 0.05 longer: weapon 1 opens
                // at 0.32 seconds, and weapon 3 ends its chain at 0.45.
                float len = 0.28f + 0.04f * w + (n == ChainLengths[w - 1] - 1 ? 0.05f : 0f);
                // Odd steps chop down from overhead, -170 to -20. Even steps swing up from behind,
                // for weapon 1 from 80 to -120 on step 0 and to -140 on step 2.
                bool high = n % 2 == 1;
                float wind = high ? -170 : 70 + 10 * w;
                float strike = high ? -20 : -120 - 10 * n;
                // Only the final step of a chain turns the body, half way round by the hit and
                // fully by the end, so it finishes facing forward.
                float spin = n == ChainLengths[w - 1] - 1 ? 360 : 0;
                // The name is weapon digit then step digit, so "Attack12" is weapon 1, step 2. The
                // arm eases back to 60% of the strike angle, for example -120 to -72.
                Add("Attack" + w + n, len, false,
                    new Pose(0f, lean: -5, armR: wind, armL: -20, legL: -15, legR: 15),
                    new Pose(0.35f, lean: 25, armR: strike, armL: 40, legL: -45, legR: 35, spin: spin * 0.5f),
                    new Pose(1f, lean: 10, armR: strike * 0.6f, armL: 20, spin: spin));
            }
        }
        // Skills 0-8: a spin, rising and falling slams, a thrust flurry, the fly skill and the strong buff's roar.
        for (int i = 0; i <= 8; i++)
        {
            // Nine skills share four motions: 0, 4 and 8 spin, 1 and 5 leap and slam, 2 and 6
            // thrust, 3 and 7 rear back.
            switch (i % 4)
            {
                case 0:
                    Add("Skill" + i, 0.8f, false, new Pose(0f, armL: -90, armR: -90), new Pose(0.5f, spin: 360, lift: 0.1f, armL: -90, armR: -90), new Pose(1f, spin: 720));
                    break;
                case 1:
                    Add("Skill" + i, 0.8f, false, new Pose(0f, lift: -0.2f, legL: -40, legR: -40), new Pose(0.4f, lift: 0.6f, armR: -175, armL: -175, legL: -80, legR: -80), new Pose(0.7f, lift: -0.15f, lean: 40, armR: -60, armL: -60), new Pose(1f));
                    break;
                case 2:
                    Add("Skill" + i, 0.8f, false, new Pose(0f, armR: 80), new Pose(0.25f, lean: 30, armR: -100), new Pose(0.5f, lean: 10, armR: 60), new Pose(0.75f, lean: 30, armR: -100), new Pose(1f));
                    break;
                default:
                    Add("Skill" + i, 0.8f, false, new Pose(0f, lean: -10), new Pose(0.4f, lean: -25, armL: -150, armR: -150, head: -30, lift: 0.1f), new Pose(1f));
                    break;
            }
        }
        return c;
    }

    // ---- controllers ----

    static readonly (string state, int value)[] PlainStates =
    [
        ("HoldWall", 2), ("Dead", 5), ("Celebrate", 8), ("FlyModePre", 11), ("OnRope", 13), ("OnRopeAttack", 14), ("Win", 15),
        ("RollLoop", 16), ("ChangeBody", 17), ("ShowRobot", 18), ("ComeBack", 19), ("Revive", 20), ("HeTi", 23), ("JieTi", 24),
    ];

    /// <summary>
    /// Together with PlainStates and the values 0, 4, 6 and 7 used in Controller, these numbers
    /// cover 0 to 24 once each. A repeated number would let two states match the same StateI.
    /// </summary>
    static readonly (string word, int value)[] PlannedStates =
    [
        ("Jump", 1), ("Roll", 3), ("Bump", 9), ("RunAttack", 10), ("FlyMode", 12), ("Sprint", 21), ("Dash", 22),
    ];

    /// <summary>One body's controller: each state entered from any state when "StateI" (and its index parameter) match.</summary>
    public static AnimatorController Controller(string name, Dictionary<string, AnimationClip> clips)
    {
        // WeaponI is given 1 because attack states exist for weapons 1 to 3 only; at 0 no attack
        // transition could match.
        var b = new ControllerBuilder(name)
            .Int("StateI").Int("AttackI").Int("HurtI").Int("SkillI").Int("RollLoopI").Int("RunAttackI").Int("PlanI").Int("WeaponI", 1)
            .Float("Forward");
        // The transitions below refer to these states by name, so the dictionary must hold each of
        // those names as well as "Idle".
        foreach (var (state, clip) in clips)
            b.State(state, clip);
        b.DefaultState("Idle");

        // StateI 0 covers standing and moving, and Forward picks the clip: 0.3 gives Idle, 1 gives
        // Walk, 2 gives Run.
        b.AnyTransition("Idle", false, 0.12f, null, AnimatorCondition.EqualTo("StateI", 0), AnimatorCondition.Less("Forward", 0.5f));
        b.AnyTransition("Walk", false, 0.1f, null, AnimatorCondition.EqualTo("StateI", 0), AnimatorCondition.Greater("Forward", 0.5f), AnimatorCondition.Less("Forward", 1.25f));
        b.AnyTransition("Run", false, 0.1f, null, AnimatorCondition.EqualTo("StateI", 0), AnimatorCondition.Greater("Forward", 1.25f));
        foreach (var (state, value) in PlainStates)
            b.AnyTransition(state, false, Fade, null, AnimatorCondition.EqualTo("StateI", value));
        // PlanI picks the variant, so StateI 1 with PlanI 1 plays "Jump1". A PlanI other than 0 or
        // 1 matches none of these.
        foreach (var (word, value) in PlannedStates)
            for (int p = 0; p < 2; p++)
                b.AnyTransition(word + p, false, Fade, null, AnimatorCondition.EqualTo("StateI", value), AnimatorCondition.EqualTo("PlanI", p));
        for (int h = 0; h < 2; h++)
            b.AnyTransition("Hurt" + h, false, 0.03f, null, AnimatorCondition.EqualTo("StateI", 4), AnimatorCondition.EqualTo("HurtI", h));
        // Three parameters must agree: StateI 6, WeaponI 2 and AttackI 1 play "Attack21". An
        // AttackI past the end of the weapon's chain has no transition.
        for (int w = 1; w <= 3; w++)
            for (int n = 0; n < ChainLengths[w - 1]; n++)
                b.AnyTransition("Attack" + w + n, false, 0.04f, null, AnimatorCondition.EqualTo("StateI", 6),
                    AnimatorCondition.EqualTo("WeaponI", w), AnimatorCondition.EqualTo("AttackI", n));
        // The upper bound must match the skill loop in Clips, which makes the states named here.
        for (int s = 0; s <= 8; s++)
            b.AnyTransition("Skill" + s, false, Fade, null, AnimatorCondition.EqualTo("StateI", 7), AnimatorCondition.EqualTo("SkillI", s));
        return b.Build();
    }

    // ---- run effects ----

    /// <summary>Where the dash shield stands in front of each body (robot, other).</summary>
    public static readonly Vector3[] ShieldPositions = [new(0f, 1f, 0.75f), new(0f, 0.7f, 0.6f)];

    /// <summary>A hidden child of <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    static GameObject EffectNode(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        // Starts switched off, so nothing shows until other code activates the object through what
        // the builder returns.
        go.SetActive(false);
        return go;
    }

    /// <summary>The fast run's ribbon, from the robot body's back.</summary>
    public static Transform RunTrail(Transform parent, Color color)
    {
        // At the robot's torso height, and 0.04 behind its back, since half the torso's depth is
        // 0.21.
        var go = EffectNode("RunTrail", parent, new Vector3(0f, 1.05f, -0.25f));
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        trail.startWidth = 0.55f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.15f;
        // Only the red, green and blue of the given colour are used; the opacity is fixed at 0.75.
        trail.sharedMaterial = new Material(new Color(color.r, color.g, color.b, 0.75f), parent.name + "_RunTrail");
        return go.transform;
    }

    /// <summary>Dust kicked up at the feet while running on the ground; the other body's is smaller and paler.</summary>
    public static Transform Dust(string name, Transform parent, float size, Color color)
    {
        var go = EffectNode(name, parent, new Vector3(0f, 0.08f, -0.25f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.45f;
        ps.main.startSpeed = 0.9f;
        ps.main.startSize = size;
        ps.main.startColor = color;
        ps.main.gravityModifier = -0.05f;
        ps.main.maxParticles = 40;
        // At 22 a second, each living 0.45 seconds, about 10 puffs exist at once, well under the
        // cap of 40.
        ps.emission.rateOverTime = 22f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        return go.transform;
    }

    /// <summary>White speed lines streaming past the sprinting hero, with a burst of sparks that times how long they show.</summary>
    public static GameObject SpeedLines(Transform parent)
    {
        var go = EffectNode("SprintEffect", parent, new Vector3(0f, 0.9f, 0f));
        var model = new Model(parent.name + "_SprintLines");
        float[] heights = [-0.5f, -0.15f, 0.2f, 0.55f];
        for (int i = 0; i < heights.Length; i++)
        {
            model.Add(new ModelPart("Line" + i, ShapeKind.Box, new Vector3(0.04f, 0.05f, 1.4f - 0.25f * (i % 2)), new Color(1f, 1f, 1f, 0.85f))
            {
                localPosition = new Vector3(0.45f, heights[i], -1.1f - 0.3f * (i % 2)),
            });
        }
        go.AddComponent<ModelRenderer>().model = model;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.7f;
        ps.main.startLifetime = 0.7f;
        ps.main.startSpeed = 1.2f;
        ps.main.startSize = 0.12f;
        ps.main.startColor = new Color(1f, 0.95f, 0.7f);
        ps.main.maxParticles = 16;
        // No steady emission: the single burst of 12 at time 0 is all there is, and with a 0.7
        // second life the sparks are gone when the 0.7 second duration ends.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 12));
        return go;
    }

    /// <summary>The dash shield: a bright wedge pointing along the run.</summary>
    public static Transform Shield(Transform parent)
    {
        // Starts at the robot's place whichever parent is given; the returned transform lets the
        // caller move it to the other entry.
        var go = EffectNode("DashShield", parent, ShieldPositions[0]);
        var model = new Model(parent.name + "_DashShield");
        var glow = new Color(0.55f, 0.95f, 1.3f, 0.8f);
        model.Add(new ModelPart("Core", ShapeKind.Sphere, new Vector3(0.9f, 1.3f, 0.35f), glow));
        // The sides are lower and upper: EdgeL sits at y -0.32 and EdgeR at 0.32. Each bar turns
        // 0.9 radians about x, so their inner ends meet near z 0.49 and the wedge points along +z.
        for (int side = -1; side <= 1; side += 2)
        {
            model.Add(new ModelPart(side < 0 ? "EdgeL" : "EdgeR", ShapeKind.Box, new Vector3(0.08f, 0.8f, 0.08f), new Color(1f, 1f, 1.2f))
            {
                localPosition = new Vector3(0f, side * 0.32f, 0.18f),
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * -0.9f),
            });
        }
        go.AddComponent<ModelRenderer>().model = model;
        return go.transform;
    }
}
