using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Checks;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Bench;

/// <summary>
/// Chapter 2's fly segment: the hero flies over the streaming clouds, follows a pointer sweeping up and down and
/// fires its bursts; the wave plan is held so the segment never ends, and emptied, so no enemy comes (the fly battle
/// has its own row).
/// </summary>
internal static class FlyBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(FlyCheckScene.Name);
        host.Step(1);
        var hole = GameObject.FindObjectOfType<BlackHole>(true)
            ?? throw new InvalidOperationException("FlyBench: chapter 2 places no portal.");
        var hero = Player.self!;
        foreach (var plan in hole._spawns)
            foreach (var wave in plan._waves)
                wave._enemys = [];
        host.StepUntil(() => hole.isCanSpawnEnemy, 1200, "the hero flying in chapter 2's fly segment");
        int frame = 0;
        int shots = 0;
        int lastShot = 0;
        void KeepGoing()
        {
            frame++;
            if (hole.curWaveI >= hole.curSpawn!._waves.Length)
                hole.curWaveI = 0;
            hero.curHp = hero.maxHp;
            float y = Screen.height * (0.5f + 0.3f * MathF.Sin(frame * 0.02f));
            host.PointerMove(new Vector2(Screen.width * 0.4f, y));
            if (hero.creatFlyBulletNum != lastShot)
            {
                lastShot = hero.creatFlyBulletNum;
                if (lastShot > 0)
                    shots++;
            }
        }
        for (int i = 0; i < 600; i++)
        {
            KeepGoing();
            host.Step();
        }
        shots = 0;
        Measure.Frames("battle (chapter 2's fly segment: pointer sweep, bursts over the clouds)", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        Console.WriteLine($"  fly segment: hero in {hero.curStateType}, {shots} shots over the measured frames");
    }
}
