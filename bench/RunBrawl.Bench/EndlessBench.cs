using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// The endless arena through its loader, the hero on auto-fight: once with the waves flowing (the hero kills, new waves
/// come in, a chapter's stragglers are killed once its waves are out), once with the last wave chapter's enemies all out and kept alive (no wave comes). Dropped coins are cleared.
/// </summary>
internal static class EndlessBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("Init");
        var data = Data.self!;
        data.build.isDirectStart = false;
        // A player who has met the arena before: its attack lesson would stop the battle.
        data.saveIsTeachNormalAttack = true;
        var ui = UiMgr.Self!;
        ui.startPanel!.SetActive(false);
        host.Step(1);
        // The mode the scene data sets for the arena (the desktop's --endless).
        data.curChapterMode = ChapterMode.AttackEndless;
        ChapterMgr.self!.SetLoadAttackEndlessChapter();
        host.StepUntil(() => SceneManager.activeScene.name == ChapterMgr.AttackEndlessSceneName && Player.self.Exists()
            && !ui.loadPanel!.gameObject.activeSelf, 900, "the endless arena with its hero");
        ui.gamePanel!.SetActive(true);
        ui.IsAutoFight = true;
        var hero = Player.self!;
        var mgr = GameObject.FindObjectOfType<AttackEndlessMgr>()!;
        var pool = data.objectPool!;
        int frame = 0;
        bool keepEnemies = false;
        var stragglers = new List<Biont>(64);
        void KeepGoing()
        {
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            hero.curHp = hero.maxHp;
            // Stragglers the hero does not reach (a caster keeping its distance) would hold the next chapter back.
            if (!keepEnemies && mgr.isChapterOver)
            {
                // A copy, as each kill leaves the list; kept so the copy allocates nothing.
                stragglers.Clear();
                stragglers.AddRange(data.curAttackModeEnemyBionts);
                foreach (var b in stragglers)
                    b.SetReceiveAttack(Biont.KillAttack, System.Numerics.Vector3.Zero);
            }
            if (keepEnemies)
                foreach (var b in data.curAttackModeEnemyBionts)
                    if (b is NormalEnemy e && e.curHp > 0)
                        e.curHp = int.MaxValue / 2;
        }
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int kills = data.curKillEnemyNum;
        Measure.Frames("battle (the endless arena's waves flowing, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        Console.WriteLine($"  endless arena: wave chapter {mgr.curChapterI}, wave {mgr.curWaveI}, {data.curKillEnemyNum - kills} kills over warm-up and measure");

        // The last wave chapter from its start, every enemy it brings kept alive.
        keepEnemies = true;
        mgr.curChapterI = mgr.attackEndlessChapters.Length - 1;
        mgr.curWaveI = 0;
        mgr.curWaitTime = 0f;
        mgr.isChapterOver = false;
        host.StepUntil(() =>
        {
            KeepGoing();
            return mgr.isChapterOver || data.curAttackModeEnemyNum >= ChapterMgr.self.maxEnemyNum;
        }, 20000, "the last wave chapter's waves all out, or the cap of enemies alive");
        for (int i = 0; i < 600; i++)
        {
            KeepGoing();
            host.Step();
        }
        Measure.Frames($"battle (the endless arena, {data.curAttackModeEnemyNum} enemies kept alive, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
    }
}
