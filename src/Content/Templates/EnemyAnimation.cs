/*
 * Builds and caches the animator controllers for ground enemies, with all clips made in code. Get
 * returns the controller for a name and skill count, calling Build on the first request only.
 * Build registers the states first, then the transitions that the integer parameters select. The
 * clip helpers key parts by name, so a model must use the same part names to be moved by them.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The ground enemies' controller: "Move" (a walking bob), "Dead", "Up", "BossCome", "Attack"+i, "Hurt"0-3 and "Skill"+i,
/// entered from any state by "StateI" with "AttackI", "HurtI" and "SkillI"; poses on the body's "Body", "ArmR" and "Head" parts.
/// </summary>
public static class EnemyAnimation
{
    const float Fade = 0.06f;

    /// <summary>Seconds of each attack row's swing; the hit lands at the row's share of it.</summary>
    public static readonly float[] AttackLengths = [0.8f, 1.1f, 0.9f];
    public const float DeadLength = 0.9f;
    public const float SkillLength = 1.2f;

    static readonly Dictionary<string, AnimatorController> controllers = new();

    /// <summary>
    /// Callers with the same name and skill count share one controller, so it should be treated as
    /// read-only once built.
    /// </summary>
    public static AnimatorController Get(string name, int skills)
    {
        string key = name + skills;
        if (!controllers.TryGetValue(key, out var c))
        {
            c = Build(name, skills);
            controllers[key] = c;
        }
        return c;
    }

    static AnimatorController Build(string name, int skills)
    {
        var b = new ControllerBuilder(name + "Controller")
            .Int("StateI").Int("AttackI").Int("HurtI").Int("SkillI").Float("Forward");
        b.State("Move", Move());
        b.State("Dead", Dead());
        b.State("Up", Lean("Up", 0.5f, -20f));
        // Only the chiefs named here get the 2.2 second entrance; other names get a plain backward
        // lean of 1.5 seconds. A new chief has to be added to this pattern.
        b.State("BossCome", name is EnemyTemplates.ChiefName or EnemyTemplates.SandChiefName or SnowEnemyTemplates.FrostChiefName
            or MarshEnemyTemplates.BogChiefName or VolcanoEnemyTemplates.FlameChiefName or StormEnemyTemplates.StormChiefName ? BossEntrance.ChiefClip() : Lean("BossCome", 1.5f, -25f));
        for (int i = 0; i < AttackLengths.Length; i++)
            b.State("Attack" + i, Swing("Attack" + i, AttackLengths[i]));
        // Paired by index with hurtLean, so both need the same length. Heavier hurts last longer
        // and lean further: Hurt2 takes 0.7 seconds and reaches −40 degrees.
        float[] hurtLengths = [0.3f, 0.45f, 0.7f, 0.9f];
        float[] hurtLean = [-15f, -28f, -40f, -55f];
        for (int h = 0; h < hurtLengths.Length; h++)
            b.State("Hurt" + h, Lean("Hurt" + h, hurtLengths[h], hurtLean[h]));
        // At least one skill state is built, so Skill0 exists even when skills is 0. The
        // transition loop below must use the same bound.
        for (int s = 0; s < Math.Max(skills, 1); s++)
            b.State("Skill" + s, Cast("Skill" + s));
        b.DefaultState("Move");

        // StateI codes: 0 Move, 1 Dead, 2 Attack, 3 Hurt, 4 Skill, 5 Up, 6 BossCome. Code that
        // sets StateI must use the same numbers. Attack, Hurt and Skill also need their own index
        // to match, so no two conditions hold at once, and an index past the last state, such as
        // AttackI 3, selects nothing.
        b.AnyTransition("Move", false, Fade, null, AnimatorCondition.EqualTo("StateI", 0));
        b.AnyTransition("Dead", false, Fade, null, AnimatorCondition.EqualTo("StateI", 1));
        b.AnyTransition("Up", false, Fade, null, AnimatorCondition.EqualTo("StateI", 5));
        b.AnyTransition("BossCome", false, Fade, null, AnimatorCondition.EqualTo("StateI", 6));
        for (int i = 0; i < AttackLengths.Length; i++)
            b.AnyTransition("Attack" + i, false, 0.03f, null, AnimatorCondition.EqualTo("StateI", 2), AnimatorCondition.EqualTo("AttackI", i));
        for (int h = 0; h < hurtLengths.Length; h++)
            b.AnyTransition("Hurt" + h, false, 0.02f, null, AnimatorCondition.EqualTo("StateI", 3), AnimatorCondition.EqualTo("HurtI", h));
        for (int s = 0; s < Math.Max(skills, 1); s++)
            b.AnyTransition("Skill" + s, false, Fade, null, AnimatorCondition.EqualTo("StateI", 4), AnimatorCondition.EqualTo("SkillI", s));
        return b.Build();
    }

    /// <summary>
    /// Positive degrees tip the body forward, towards +z. An arm hangs down, so negative degrees
    /// lift it forward, and −160 brings it up over the head.
    /// </summary>
    static Quaternion Pitch(float degrees) => Rotation.Euler(degrees, 0f, 0f);

    /// <summary>
    /// The first and last keys are equal, so the loop has no jump.
    /// </summary>
    static AnimationClip Move()
    {
        var clip = new AnimationClip("Move", 0.6f, loop: true);
        clip.Track("Body", TrackInterpolation.Smooth)
            .Position(0f, new Vector3(0f, 1.05f, 0f)).Position(0.3f, new Vector3(0f, 1.12f, 0f)).Position(0.6f, new Vector3(0f, 1.05f, 0f));
        return clip;
    }

    /// <summary>
    /// Unlike the other body clips it does not return to the 12 degree stoop: the last key leaves
    /// the body on its back. It is lowered from 1.05 to 0.4 as it tips, or it would lie in mid-air.
    /// </summary>
    static AnimationClip Dead()
    {
        var clip = new AnimationClip("Dead", DeadLength);
        clip.Track("Body", TrackInterpolation.Smooth)
            .Rotation(0f, Pitch(12f)).Rotation(DeadLength * 0.6f, Pitch(-80f)).Rotation(DeadLength, Pitch(-85f))
            .Position(0f, new Vector3(0f, 1.05f, 0f)).Position(DeadLength * 0.6f, new Vector3(0f, 0.45f, -0.4f)).Position(DeadLength, new Vector3(0f, 0.4f, -0.45f));
        return clip;
    }

    /// <summary>
    /// Starts and ends at the 12 degree stoop and peaks at 30% of the length, so the jolt is quick
    /// and the recovery slow.
    /// </summary>
    static AnimationClip Lean(string name, float length, float lean)
    {
        var clip = new AnimationClip(name, length);
        clip.Track("Body", TrackInterpolation.Smooth)
            .Rotation(0f, Pitch(12f)).Rotation(length * 0.3f, Pitch(lean)).Rotation(length, Pitch(12f));
        return clip;
    }

    /// <summary>
    /// The arm is highest at 40% of the length and down at 55%, with the body following. At 0.8
    /// seconds that is 0.32 to 0.44, so a hit share of 0.5 lands at 0.4, during the downstroke.
    /// Moving these keys means checking the attack rows' shares.
    /// </summary>
    static AnimationClip Swing(string name, float length)
    {
        var clip = new AnimationClip(name, length);
        clip.Track("ArmR", TrackInterpolation.Smooth)
            .Rotation(0f, Pitch(-25f)).Rotation(length * 0.4f, Pitch(-160f)).Rotation(length * 0.55f, Pitch(40f)).Rotation(length, Pitch(-25f));
        clip.Track("Body", TrackInterpolation.Smooth)
            .Rotation(0f, Pitch(12f)).Rotation(length * 0.4f, Pitch(-5f)).Rotation(length * 0.55f, Pitch(30f)).Rotation(length, Pitch(12f));
        return clip;
    }

    /// <summary>
    /// The arm is up by 0.36 seconds, and the repeated last key holds it there to the end.
    /// </summary>
    static AnimationClip Cast(string name)
    {
        var clip = new AnimationClip(name, SkillLength);
        clip.Track("ArmR", TrackInterpolation.Smooth)
            .Rotation(0f, Pitch(-25f)).Rotation(SkillLength * 0.3f, Pitch(-170f)).Rotation(SkillLength, Pitch(-170f));
        return clip;
    }
}
