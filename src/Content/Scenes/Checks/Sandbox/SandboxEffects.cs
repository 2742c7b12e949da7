/*
 * Adds the moving and sounding parts of the sandbox to the shapes that SandboxScene.Build has
 * already placed. Add creates each object and configures its components once; nothing here runs
 * per frame, so later motion comes from endless tweens, the particle system and the SandboxWave
 * component. FigureModel supplies the jointed model that the figure's renderer draws. Positions
 * are in world units with the ground's top at y = 0.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Content.Scenes.Checks.Sandbox;

/// <summary>The sandbox's lights, a posed figure, a bouncing crate, a looping spark burst and a start sound.</summary>
public static class SandboxEffects
{
    public static void Add(Scene scene)
    {
        // A directional light has no place, so its rotation is what counts and no position is set.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1f;
        sun.color = new Color(1f, 0.97f, 0.9f);
        sun.transform.eulerAngles = new Vector3(50f, 250f, 0f);

        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.6f, 0.2f);
        lamp.intensity = 1.5f;
        // The bouncing crate passes about 2.3 units away at the bottom of its path and 2.1 at the
        // top, so a range of 4 keeps it lit throughout.
        lamp.range = 4f;
        lamp.transform.position = new Vector3(2f, 1.5f, 12f);

        var figure = new GameObject("Figure");
        figure.transform.position = new Vector3(0f, 0f, -3f);
        figure.AddComponent<ModelRenderer>().model = FigureModel();
        figure.AddComponent<SandboxWave>();

        var bouncer = new GameObject("Bouncer");
        var box = bouncer.AddComponent<ShapeRenderer>();
        box.sharedMaterial = new Material(new Color(0.95f, 0.8f, 0.2f), "Bouncer");
        box.size = new Vector3(0.8f, 0.8f, 0.8f);
        // Half of the 0.8 box height, so the crate's lowest point touches the ground.
        bouncer.transform.position = new Vector3(0f, 0.4f, 12f);
        // OutQuad slows the rise towards y = 2.2 and the yoyo plays it back downwards, which looks
        // like gravity. Up and down take 1.2 s, so the 2.4 s turn below spans two bounces.
        bouncer.transform.TweenMoveY(2.2f, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        // FastBeyond360 makes the full turn count; a shortest-path rotation would treat 360
        // degrees as the starting angle and not move. Linear easing hides the seam between loops.
        bouncer.transform.TweenRotate(new Vector3(0f, 360f, 0f), 2.4f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 2.5f, 4.5f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.main.duration = 1.5f;
        ps.main.startLifetime = 1f;
        ps.main.startSpeed = 3f;
        ps.main.startSize = 0.18f;
        ps.main.startColor = new Color(1f, 0.85f, 0.3f);
        ps.main.gravityModifier = 0.4f;
        // With no steady rate, the 40 sparks come from the burst at time 0 of each 1.5 s cycle.
        // They live 1 s, so a burst has died out before the next one.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 40));
        ps.colorOverLifetime.enabled = true;

        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        speaker.clip = AudioClip.Load("coin");
    }

    /// <summary>
    /// Builds the figure from primitive parts, feet at y = 0. Arms and legs are spread along z, the
    /// axis that runs across the screen. Parts with a parent are placed relative to it: the head's
    /// 0.75 on a body centred at 1.3 gives a height of 2.05.
    /// </summary>
    static Model FigureModel()
    {
        var skin = new Color(0.95f, 0.8f, 0.65f);
        var m = new Model("SandboxFigure");
        m.Add(new ModelPart("Body", ShapeKind.Capsule, new Vector3(0.7f, 1.4f, 0.7f), new Color(0.2f, 0.6f, 0.9f)) { localPosition = new Vector3(0f, 1.3f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.6f, 0.6f, 0.6f), skin) { parent = "Body", localPosition = new Vector3(0f, 0.75f, 0f) });
        // The arm's origin is the shoulder, and center hangs the capsule 0.4 below it, so rotating
        // the part swings the arm from the shoulder instead of about its middle.
        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Capsule, new Vector3(0.22f, 0.9f, 0.22f), skin)
            {
                parent = "Body",
                localPosition = new Vector3(0f, 0.4f, side * 0.45f),
                center = new Vector3(0f, -0.4f, 0f),
            });
        // Legs have no parent, so their offsets start at the model's root: a 0.7 box centred at
        // 0.35 stands on the ground and overlaps the body's lower end by 0.1.
        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.28f, 0.7f, 0.28f), new Color(0.25f, 0.25f, 0.35f))
            {
                localPosition = new Vector3(0f, 0.35f, side * 0.18f),
            });
        return m;
    }
}
