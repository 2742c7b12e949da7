/*
 * Sets up a fixed scene in one EngineHost and hands Measure.Frames an action that steps that host
 * once per frame. The three behaviours keep the load going by themselves: Runner rewrites its
 * body's velocity in FixedUpdate, Shot moves its transform in Update, and Prober queries around
 * the runners it was given. Nothing is spawned or removed once Run has built the scene, so the
 * first and last measured frames carry the same objects.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Bench;

/// <summary>
/// A battle-sized physics load: 50 dynamic capsules running over 300 static boxes, 150 kinematic
/// trigger shots flying back and forth, and 20 overlap-sphere plus 20 raycast queries per frame.
/// </summary>
internal static class PhysicsBench
{
    const float LevelLength = 300f;

    sealed class Runner : Behaviour
    {
        public float speed;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var p = transform.position;
            // Turns only when still heading outward. At Z 295.5 a speed of 4 becomes -4, and the
            // next step, though still past 295, leaves it alone; without the sign test it would
            // flip every step and stick at the edge.
            if (p.Z > LevelLength - 5f && speed > 0f || p.Z < 5f && speed < 0f)
                speed = -speed;
            var v = rb.velocity;
            // Y is carried over so falling and ground contact stay with the solver, while Z is set
            // anew each step so that a collision cannot slow the runner for good.
            rb.velocity = new Vector3(0f, v.Y, speed);
        }
    }

    sealed class Shot : Behaviour
    {
        public float speed;

        protected override void Update()
        {
            var p = transform.position;
            if (p.Z > LevelLength && speed > 0f || p.Z < 0f && speed < 0f)
                speed = -speed;
            transform.position = p + new Vector3(0f, 0f, speed * Time.deltaTime);
        }
    }

    sealed class Prober : Behaviour
    {
        public Transform[] targets = [];
        /// <summary>
        /// Both buffers are made once and reused for every query, so probing adds no arrays per
        /// frame; their lengths cap the results at 16 and 4.
        /// </summary>
        readonly Collider[] overlaps = new Collider[16];
        readonly RaycastHit[] hits = new RaycastHit[4];
        public int found;

        protected override void Update()
        {
            for (int i = 0; i < targets.Length; i++)
            {
                var p = targets[i].position;
                found += Physics.OverlapSphereNonAlloc(p, 1.5f, overlaps);
                // The ray starts one unit above the target and reaches four below it. Ignoring
                // triggers keeps the flying shots out of the hits.
                found += Physics.RaycastNonAlloc(p + Vector3.UnitY, -Vector3.UnitY, hits, 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            }
        }
    }

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        for (int i = 0; i < 300; i++)
        {
            var tile = new GameObject($"Tile{i}");
            // A tile 0.5 high centred at -0.25 has its top at 0; every seventh is raised to 0.2,
            // giving the runners low steps. Centres at i + 0.5 cover Z 0 to 300 without gaps,
            // matching LevelLength.
            tile.transform.position = new Vector3(0f, -0.25f + (i % 7 == 0 ? 0.2f : 0f), i + 0.5f);
            tile.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f, 1f);
        }
        var runners = new Transform[50];
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject($"Runner{i}");
            // Starts run from Z 10 to 279.5, inside the turning limits of 5 and 295.
            go.transform.position = new Vector3(0f, 1.5f, 10f + i * 5.5f);
            go.AddComponent<CapsuleCollider>().radius = 0.4f;
            var rb = go.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
            go.AddComponent<Runner>().speed = i % 2 == 0 ? 4f : -4f;
            runners[i] = go.transform;
        }
        for (int i = 0; i < 150; i++)
        {
            var go = new GameObject($"Shot{i}");
            go.transform.position = new Vector3(0f, 0.5f + (i % 3) * 0.5f, i * 2f);
            var col = go.AddComponent<SphereCollider>();
            col.radius = 0.2f;
            col.isTrigger = true;
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<Shot>().speed = i % 2 == 0 ? 12f : -12f;
        }
        var prober = new GameObject("Prober").AddComponent<Prober>();
        // Twenty targets with one sphere and one ray each make the 40 queries named in the title.
        prober.targets = runners[..20];
        Measure.Frames("physics (50 bodies, 150 kinematic triggers, 300 static boxes, 40 queries)", frames, () => host.Step(), 0.3);
    }
}
