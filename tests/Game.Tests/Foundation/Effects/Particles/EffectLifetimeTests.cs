/*
 * Checks when short-lived effects end: particle effects once their particles are dead, delayed
 * ones after a fixed span of game time. Pooled effects are spawned through the object pool, whose
 * targets must be registered when the foundation scene loads. The other effects are instantiated
 * directly and stepped past their life.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Particles;

namespace RunBrawl.Game.Tests.Foundation.Effects.Particles;

public sealed class EffectLifetimeTests
{
    /// <summary>
    /// Nothing is spawned in advance, so the first SetSpawn builds the object and a later one can
    /// return that same object.
    /// </summary>
    static Pool.Target Stock(Prefab template) => new() { Obj = template, preSpawnNum = 0 };

    /// <summary>
    /// Emits five particles at time 0 and none after, each living 1 second, so a burst that does
    /// not loop is empty after 1 second although its duration is 0.1.
    /// </summary>
    static Prefab Burst(string name, bool loop, bool onlyHide = false) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 5));
        go.AddComponent<ParticleAutoDestroy>().isOnlyHide = onlyHide;
        return go;
    });

    [Fact]
    public void AnEffectGoesBackToItsPoolAtTheFirstQuarterSecondCheckAfterItsParticlesDieAndReplaysOnTheNextShow()
    {
        var burst = Burst("TestBurst", loop: false);
        using var host = new EngineHost();
        var data = FoundationScene.Load(configurePool: p => p.targets = [Stock(burst)]);
        var fx = data.objectPool!.SetSpawn(burst, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, true);
        // Particles of 1 s: the effect ends at the first check after they die, between 1 and 1.25 s.
        host.StepSeconds(0.95f);
        Assert.True(fx.activeSelf);
        host.StepSeconds(0.32f);
        Assert.False(fx.activeSelf);

        var again = data.objectPool.SetSpawn(burst, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, true);
        // Getting the same object back proves it was returned to the pool. The second run then
        // shows that its particles and its end check start afresh.
        Assert.Same(fx, again);
        host.StepSeconds(0.95f);
        Assert.True(again.activeSelf);
        host.StepSeconds(0.32f);
        Assert.False(again.activeSelf);
    }

    [Fact]
    public void ALoopingEffectIsNeverEndedAndAHideOnlyEffectStaysWhereItIs()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var looping = EngineObject.Instantiate(Burst("Looping", loop: true));
        var hideOnly = EngineObject.Instantiate(Burst("HideOnly", loop: false, onlyHide: true));
        var parent = new GameObject("Holder").transform;
        hideOnly.transform.SetParent(parent, false);
        // Three seconds is well past the 1.25 by which a burst without looping has ended, so the
        // looping one is still active because it loops.
        host.StepSeconds(3f);

        Assert.True(looping.activeSelf);
        Assert.False(hideOnly.activeSelf);
        Assert.False(hideOnly.IsDestroyed);
        Assert.Same(parent, hideOnly.transform.parent);
    }

    [Fact]
    public void ADelayedEffectGoesBackAfterItsDelayOfGameTimeOnEveryShow()
    {
        var flash = new Prefab("TestFlash", () =>
        {
            var go = new GameObject("TestFlash");
            go.AddComponent<DelayDestroy>().delayTime = 0.5f;
            return go;
        });
        using var host = new EngineHost();
        var data = FoundationScene.Load(configurePool: p => p.targets = [Stock(flash)]);
        var fx = data.objectPool!.SetSpawn(flash, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, true);
        TimeScale.SetPause(true);
        // A paused second is twice the delay, yet the effect stays, because its clock stands
        // still. After the pause, 0.6 seconds covers the whole 0.5.
        host.StepSeconds(1f);
        Assert.True(fx.activeSelf);
        TimeScale.SetPause(false);
        host.StepSeconds(0.6f);
        Assert.False(fx.activeSelf);
    }
}
