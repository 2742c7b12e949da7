using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The room chief's entrance: a "BossCome" clip on the ground enemies' parts (it rears up with its arms over its head,
/// stamps down, then roars with its head back, jaw open and arms spread) and the red aura it wears from then on.
/// </summary>
public static class BossEntrance
{
    public const float ChiefClipLength = 2.2f;

    const float RearAt = 0.5f;
    const float StompAt = 0.8f;
    const float SettleAt = 1f;
    const float RoarAt = 1.2f;
    const float RoarEndAt = 1.9f;

    static Quaternion Euler(float x, float y, float z) => Rotation.Euler(x, y, z);

    public static AnimationClip ChiefClip()
    {
        float end = ChiefClipLength;
        var clip = new AnimationClip("BossCome", end);
        var rest = new Vector3(0f, 1.05f, 0f);
        clip.Track("Body", TrackInterpolation.Smooth)
            .Rotation(0f, Euler(12f, 0f, 0f)).Rotation(RearAt, Euler(-30f, 0f, 0f)).Rotation(StompAt, Euler(25f, 0f, 0f))
            .Rotation(SettleAt, Euler(5f, 0f, 0f)).Rotation(RoarAt, Euler(-15f, 0f, 0f)).Rotation(RoarEndAt, Euler(-15f, 0f, 0f))
            .Rotation(end, Euler(12f, 0f, 0f))
            .Position(0f, rest).Position(RearAt, new Vector3(0f, 1.35f, 0f)).Position(StompAt, new Vector3(0f, 0.92f, 0f))
            .Position(SettleAt, rest).Position(RoarAt, new Vector3(0f, 1.15f, 0f)).Position(RoarEndAt, new Vector3(0f, 1.15f, 0f))
            .Position(end, rest);
        foreach (var (arm, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            clip.Track(arm, TrackInterpolation.Smooth)
                .Rotation(0f, Euler(-25f, 0f, 0f)).Rotation(RearAt, Euler(-165f, 0f, side * 20f)).Rotation(StompAt, Euler(25f, 0f, 0f))
                .Rotation(RoarAt, Euler(-40f, 0f, side * 75f)).Rotation(RoarEndAt, Euler(-40f, 0f, side * 75f)).Rotation(end, Euler(-25f, 0f, 0f));
        clip.Track("Head", TrackInterpolation.Smooth)
            .Rotation(0f, Quaternion.Identity).Rotation(SettleAt, Quaternion.Identity).Rotation(RoarAt, Euler(-30f, 0f, 0f))
            .Rotation(RoarEndAt, Euler(-30f, 0f, 0f)).Rotation(end, Quaternion.Identity);
        var jaw = new Vector3(0f, -0.22f, 0.28f);
        var open = new Vector3(0f, -0.42f, 0.3f);
        clip.Track("Jaw", TrackInterpolation.Smooth)
            .Position(0f, jaw).Position(SettleAt, jaw).Position(RoarAt, open).Position(RoarEndAt, open).Position(end, jaw);
        var leg = new Vector3(0.26f, 0.3f, 0f);
        clip.Track("LegR", TrackInterpolation.Smooth)
            .Position(0f, leg).Position(RearAt, new Vector3(0.26f, 0.65f, 0.2f)).Position(StompAt, leg);
        return clip;
    }

    static readonly Color RedShell = new(1f, 0.2f, 0.1f, 0.28f);
    static readonly Color RedSparks = new(1f, 0.45f, 0.15f, 0.9f);

    /// <summary>
    /// A hidden glow about the body (red unless <paramref name="shell"/> and <paramref name="sparkColour"/> say otherwise),
    /// shown at the entrance: a see-through shell and a cloud of sparks rising off it, the sparks on real time so they
    /// already flare while the entrance holds the battle.
    /// </summary>
    public static Transform Aura(Transform body, Color? shell = null, Color? sparkColour = null)
    {
        var go = new GameObject("BeStrongAura");
        go.transform.SetParent(body, false);
        var look = go.AddComponent<ShapeRenderer>();
        look.shape = ShapeKind.Capsule;
        look.size = new Vector3(1.5f, 2.5f, 1.5f);
        look.center = new Vector3(0f, 1f, 0f);
        look.sharedMaterial = new Material(shell ?? RedShell, "BeStrongAura");
        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(go.transform, false);
        sparks.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.7f;
        ps.main.startSpeed = 1.8f;
        ps.main.startSize = 0.4f;
        ps.main.startColor = sparkColour ?? RedSparks;
        ps.main.gravityModifier = -0.3f;
        ps.main.useUnscaledTime = true;
        ps.emission.rateOverTime = 40f;
        ps.main.maxParticles = 32;
        ps.colorOverLifetime.enabled = true;
        go.SetActive(false);
        return go.transform;
    }
}
