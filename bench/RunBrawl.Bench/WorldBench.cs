/*
 * Times engine steps over 200 stationary targets on one ground box: Run builds the world once,
 * then Measure.Frames drives host.Step, which reaches each target's Update.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Bench;

/// <summary>200 living things on solid ground, each placing its shadow and taking a form-1 hit every frame.</summary>
internal static class WorldBench
{
    sealed class Target : Biont
    {
        public int hits;

        protected override void Update()
        {
            bodyCenterV3 = transform.position + new Vector3(0f, 1f, 0f);
            SetShadow();
            SetReceiveAttack(10, Vector3.Zero);
        }

        /// <summary>
        /// Only counts the hit and never calls the base, so this override takes no health and the
        /// load stays the same from frame to frame.
        /// </summary>
        public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss) =>
            hits++;
    }

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        // Must precede the ground, whose layer is looked up by the name "Scene" registered here as
        // 10.
        ContentCatalog.Register();
        new GameObject("ObjectPool").AddComponent<Pool>();
        new GameObject("Data").AddComponent<Data>();
        var ground = new GameObject("Ground") { layer = Layers.NameToLayer("Scene") };
        ground.transform.position = new Vector3(0f, -0.5f, 100f);
        // Centred at y -0.5 and 1 high, the box tops out at y 0, where targets stand; z spans -10
        // to 210, covering their 0 to 199.
        ground.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 220f);
        for (int i = 0; i < 200; i++)
        {
            var t = new GameObject($"Target{i}").AddComponent<Target>();
            t.transform.position = new Vector3(0f, 0f, i);
            t.shadowTF = new GameObject($"Shadow{i}").transform;
        }
        Measure.Frames("world (200 bionts: shadow ray and a form-1 hit each)", frames, () => host.Step(), 0.5);
    }
}
