/*
 * Prepares what a hero shows after winning and leaves it switched off. Add hangs a spark emitter
 * and a second camera under the hero's root and stores both on Player, to be activated later. The
 * camera's animator plays a clip that OrbitController builds once and shares between heroes, which
 * works because its keys are relative to the root.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Content.Templates;

/// <summary>A hero's win look: a burst of gold sparks and a camera that circles the hero once, then opens the win screen.</summary>
public static class HeroWin
{
    /// <summary>Seconds of the circling shot.</summary>
    public const float OrbitSeconds = 3f;
    const float OrbitRadius = 4.2f;
    const float OrbitHeight = 1.7f;
    const float LookHeight = 0.9f;

    static AnimatorController? orbitController;

    public static void Add(Player p, Transform root)
    {
        var fx = new GameObject("winEffect");
        fx.transform.SetParent(root, false);
        fx.transform.localPosition = new Vector3(0f, 1f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.startLifetime = 1.1f;
        ps.main.startSpeed = 2.2f;
        ps.main.startSize = 0.14f;
        ps.main.startColor = new Color(1f, 0.85f, 0.25f);
        ps.main.gravityModifier = 0.3f;
        ps.main.maxParticles = 60;
        // About 33 sparks are alive at once (30 per second for 1.1 seconds), below the limit of
        // 60.
        ps.emission.rateOverTime = 30f;
        fx.SetActive(false);
        p.winEffect = fx.transform;

        var camGo = new GameObject("winCamera");
        camGo.transform.SetParent(root, false);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.depth = 2f;
        var anim = camGo.AddComponent<Animator>();
        anim.runtimeAnimatorController = OrbitController();
        // Must match the track name in OrbitController, or the animated pose has no part to drive
        // the camera with.
        camGo.AddComponent<TransformPoseLink>().partName = "Orbit";
        camGo.AddComponent<CheckCameraAnimator>();
        camGo.SetActive(false);
        p.winCamera = cam;
    }

    static AnimatorController OrbitController()
    {
        if (orbitController != null)
            return orbitController;
        var clip = new AnimationClip("WinCameraOrbit", OrbitSeconds);
        var track = clip.Track("Orbit", TrackInterpolation.Smooth);
        const int steps = 12;
        var target = new Vector3(0f, LookHeight, 0f);
        // Includes the last step, so 13 keys close the circle: one every 30 degrees and 0.25
        // seconds.
        for (int i = 0; i <= steps; i++)
        {
            // Starts on the battle camera's side (+x) and goes once round the hero.
            float a = MathF.PI * 2f * i / steps;
            // Moves in from 4.2 at the start to 3 halfway and back out. Step 3 gives about 3.35,
            // at position (0, 1.7, 3.35) and time 0.75.
            float radius = OrbitRadius - 1.2f * MathF.Sin(MathF.PI * i / steps);
            var pos = new Vector3(MathF.Cos(a) * radius, OrbitHeight, MathF.Sin(a) * radius);
            float t = OrbitSeconds * i / steps;
            track.Position(t, pos).Rotation(t, Engine.Rotation.LookRotation(Vector3.Normalize(target - pos)));
        }
        orbitController = new ControllerBuilder("WinCamera").State("Orbit", clip).DefaultState("Orbit").Build();
        return orbitController;
    }
}
