using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// The battle of chapter 0's first room with two extra hit sparks spawned from the world pool every frame round the
/// hero: each one ends itself through its particle check and goes back to the pool for the next spawn; then the same
/// with a heavy strike's dust every half second, whose camera shake rides on the follow.
/// </summary>
internal static class EffectsBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoom0");
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = GameObject.Find("AttackModes")!.transform.GetChild(0).GetComponent<SceneModePoint>()!;
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 0's first room");
        int frame = 0;
        void KeepGoing()
        {
            frame++;
            var at = hero.transform.position + new Vector3(0f, 1f, 0f);
            for (int i = 0; i < 2; i++)
                pool.SetSpawn(BattleEffects.HitSpark, at + new Vector3(0f, 0.3f * i, 0.5f * ((frame + i) % 5 - 2)), Quaternion.Identity, null, true);
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            hero.curHp = hero.maxHp;
        }
        // Let the spark stock grow to what the steady state needs before measuring.
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        Measure.Frames("battle with two pooled hit sparks spawned every frame", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        // Heavy finishers: a pooled dust that shakes the camera on its follow, every half second.
        const int HeavyEvery = 30;
        for (int i = 0; i < 300; i++)
        {
            KeepGoing();
            if (frame % HeavyEvery == 0)
                pool.SetSpawn(BattleEffects.HeavyStrikeDust, hero.transform.position, Quaternion.Identity, null, true);
            host.Step();
        }
        Measure.Frames("the same with a camera-shaking heavy strike dust every 30 frames", frames, () =>
        {
            KeepGoing();
            if (frame % HeavyEvery == 0)
                pool.SetSpawn(BattleEffects.HeavyStrikeDust, hero.transform.position, Quaternion.Identity, null, true);
            host.Step();
        }, 1.0);
        int live = 0, stock = 0;
        foreach (var target in pool.targets)
            if (target.Obj == BattleEffects.HitSpark)
                foreach (var spark in target.spawnObjs)
                {
                    stock++;
                    if (spark is { activeSelf: true })
                        live++;
                }
        Console.WriteLine($"  hit sparks: {live} live of {stock} pooled at the end");
    }
}
