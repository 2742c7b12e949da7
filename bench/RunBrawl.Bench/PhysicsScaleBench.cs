using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Bench;

/// <summary>
/// How physics scales with load: bionts walking on rigid bodies, each placing its shadow with a ray every frame,
/// over static floor tiles; each lane of bionts paces together, so no biont touches another. "Dense room": a fixed
/// 30 x 30 room (z along the run, x in depth) holding ×k bionts.
/// "Long level": ×k level length with ×k bionts and tiles, at the same density. Base load: 50 bionts.
/// </summary>
internal static class PhysicsScaleBench
{
    const int BaseBionts = 50;

    /// <summary>Paces to and fro, turning on a shared clock so lane-mates keep their spacing and never pile up.</summary>
    sealed class Walker : Biont
    {
        const float TurnEvery = 2f;
        public float speed;
        Rigidbody? body;

        protected override void Awake() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            bool back = (int)(Time.time / TurnEvery) % 2 == 1;
            var v = body!.velocity;
            body.velocity = new Vector3(0f, v.Y, back ? -speed : speed);
        }

        protected override void Update()
        {
            bodyCenterV3 = transform.position + new Vector3(0f, 0.8f, 0f);
            SetShadow();
        }
    }

    public static void Run(int frames)
    {
        double denseBase = 0, longBase = 0;
        foreach (int k in new[] { 1, 4, 16 })
        {
            double ms = Measure.Frames($"physics dense room x{k} ({BaseBionts * k} moving bionts with shadow rays, 30x30 room)",
                frames, Build(k, length: 30f, width: 30f, tiles: 60), Target(k), ratio: denseBase);
            if (k == 1)
                denseBase = ms;
        }
        foreach (int k in new[] { 1, 4, 16 })
        {
            double ms = Measure.Frames($"physics long level x{k} ({BaseBionts * k} moving bionts with shadow rays, {200 * k}-unit level)",
                frames, Build(k, length: 200f * k, width: 6f, tiles: 100 * k), Target(k), ratio: longBase);
            if (k == 1)
                longBase = ms;
        }
    }

    /// <summary>0.3 ms for 200 bionts, scaled linearly; the ×16 load should cost at most ×20 the base.</summary>
    static double Target(int k) => 0.3 * BaseBionts * k / 200.0;

    /// <summary>Builds the world in a fresh host and answers its frame; the host lives until the next build.</summary>
    static Action Build(int k, float length, float width, int tiles)
    {
        current?.Dispose();
        var host = current = new EngineHost();
        ContentCatalog.Register();
        new GameObject("ObjectPool").AddComponent<Pool>();
        new GameObject("Data").AddComponent<Data>();
        int scene = Layers.NameToLayer("Scene");
        int enemy = Layers.NameToLayer("Enemy");
        var ground = new GameObject("Ground") { layer = scene };
        ground.transform.position = new Vector3(0f, -0.5f, length / 2f);
        ground.AddComponent<BoxCollider>().size = new Vector3(width + 2f, 1f, length + 10f);
        for (int i = 0; i < tiles; i++)
        {
            var tile = new GameObject($"Tile{i}") { layer = scene };
            tile.transform.position = new Vector3(-width / 2f + (i * 7.3f) % width, 3f + i % 3, (i + 0.5f) * length / tiles);
            tile.AddComponent<BoxCollider>().size = new Vector3(1.5f, 0.3f, 1.5f);
        }
        int n = BaseBionts * k;
        // Lanes in depth 0.6 apart, lane-mates walking the same way at the same speed.
        int lanes = Math.Max(1, (int)(width / 0.6f));
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject($"Walker{i}") { layer = enemy };
            int lane = i % lanes;
            int inLane = i / lanes;
            int perLane = (n + lanes - 1) / lanes;
            go.transform.position = new Vector3(-width / 2f + 0.3f + lane * 0.6f, 0.9f, (inLane + 0.5f) * length / perLane);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.25f;
            capsule.height = 1.6f;
            var rb = go.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
            var w = go.AddComponent<Walker>();
            w.speed = lane % 2 == 0 ? 3f : -3f;
            w.shadowTF = new GameObject($"Shadow{i}").transform;
        }
        host.Step(2);
        return () => host.Step();
    }

    static EngineHost? current;

    public static void End()
    {
        current?.Dispose();
        current = null;
    }
}
