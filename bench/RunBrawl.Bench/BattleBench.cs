using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Bench;

/// <summary>
/// A battle in chapter 0's first attack room: hero 0 with weapon 1 runs in on auto-fight, the doors close and the
/// room's waves of grunts walk in, fight back and die into coins; the last wave keeps coming, so hits, enemy swings,
/// numbers, shots, area damage, coins and effects all run through the pools. The HUD's task panel judges and shows
/// the chapter's star tasks, and a chief's bar takes a new HP fraction every frame.
/// </summary>
internal static class BattleBench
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
        var room = FirstRoom();
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        const string chiefKey = "BenchChief#1";
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 0's first room");
        int frame = 0;
        void KeepGoing()
        {
            // Nothing picks coins up yet: every two seconds the dropped ones go back to the pool, as a pick-up would.
            if (++frame % 120 == 0)
                foreach (var target in pool.targets)
                    if (target.Obj == CoinTemplates.SilverCoin || target.Obj == CoinTemplates.GoldCoin)
                        foreach (var coin in target.spawnObjs)
                            coin?.SetActive(false);
            // The last wave comes again and again, and the hero is healed as a bottle would.
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            hero.curHp = hero.maxHp;
            hud.setShowBossHp(0.2f + 0.7f * (frame % 240) / 240f, chiefKey);
        }
        // Let every pool stock, wave and shot kind come out once before measuring.
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int kills = data.curKillEnemyNum;
        int hits = 0;
        Measure.Frames("battle (chapter 0's first room on auto-fight, waves that keep coming, task panel, boss bar)", frames, () =>
        {
            int before = data.curComboNum;
            KeepGoing();
            host.Step();
            if (data.curComboNum > before)
                hits += data.curComboNum - before;
        }, 1.0);
        Console.WriteLine($"  battle: {hits} hits, {data.curKillEnemyNum - kills} kills over the measured frames, {data.curWaveI} waves in all");
    }

    static SceneModePoint FirstRoom() =>
        GameObject.Find("AttackModes")!.transform.GetChild(0).GetComponent<SceneModePoint>()
        ?? throw new InvalidOperationException("BattleBench: chapter 0's first room has no SceneModePoint.");
}
