using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Bench;

/// <summary>
/// The busiest room of each new landscape on auto-fight, the hero healed, its waves starting over once most of the
/// last are down: chapter 9's canyon room (shield bearers, grunts, bombers, archers and casters over its pit) and
/// chapter 12's snowfield room (timed waves of charging brutes, frost casters throwing volleys, grunts and a caster),
/// chapter 15's marsh room (spitters throwing armour-breaking balls among the earlier kinds);
/// and chapter 29's final room, the storm chief with lancers, fire imps, spitters, golems and archers, the chief kept
/// alive so the fight goes on. The chapter's goal is held off so the room is still full when the measure starts.
/// </summary>
internal static class LandscapeRoomBench
{
    // Past the chief's entrance and the first swings of its fight.
    const int BossEntranceFrames = 600;

    public static void RunCanyon(int frames) =>
        Run(frames, "HudRoomCanyon", "chapter 9's second room", "canyon room",
            "battle (chapter 9's canyon room: shields, bombs and arrows, on auto-fight)");

    public static void RunSnow(int frames) =>
        Run(frames, "HudRoomSnow", "chapter 12's second room", "snow room",
            "battle (chapter 12's snowfield room: brutes, frost casters, grunts, a caster, on auto-fight)");

    public static void RunMarsh(int frames) =>
        Run(frames, "HudRoomMarsh", "chapter 15's second room", "marsh room",
            "battle (chapter 15's marsh room: spitters throwing armour-breaking balls, on auto-fight)");

    public static void RunFinal(int frames) =>
        Run(frames, "HudRoomStormChief", "chapter 29's final room", "final room",
            "battle (chapter 29's final room: the storm chief, lancers, imps, spitters, golems, on auto-fight)", roomI: 2, keepBoss: true);

    static void Run(int frames, string scene, string place, string shortName, string label, int roomI = 1, bool keepBoss = false)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(scene);
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = GameObject.Find("AttackModes")!.transform.GetChild(roomI).GetComponent<SceneModePoint>()
            ?? throw new InvalidOperationException($"LandscapeRoomBench: {place} has no SceneModePoint.");
        host.StepUntil(() => room.isModeStart, 1200, $"the hero in {place}");
        // A chapter goal met during warm-up (the canyon's fourth wave) would end the room before the measure: it is held
        // off, so the room keeps fighting its waves.
        room.curChapter = null;
        int frame = 0;
        void KeepGoing()
        {
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            // Once most of the last wave is down the waves start over, before the room can call its spawning over.
            if (room.CurWaveI >= room.waves.Length && data.curAttackModeEnemyNum <= 4)
            {
                room.CurWaveI = 0;
                room.isSpawnOver = false;
            }
            hero.curHp = hero.maxHp;
            if (keepBoss)
                foreach (var b in data.curAttackModeEnemyBionts)
                    if (b is NormalEnemy { isBoss: true } boss)
                        boss.curHp = boss.GetCurLevel().maxHp;
        }
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        // A chief room is measured with its chief in: its coming (the warning, the entrance, the bar) is a one-off.
        if (keepBoss)
        {
            host.StepUntil(() =>
            {
                KeepGoing();
                return room.isCreatBoss;
            }, 20_000, $"the chief in {place}");
            for (int i = 0; i < BossEntranceFrames; i++)
            {
                KeepGoing();
                host.Step();
            }
        }
        // The hit-count task fails once, at a hit the warm-up reaches in some runs and not in others (it depends on how
        // many frames the timed warm-up gets); failed here, its one-off change of the panel is not measured.
        var task = GameObject.FindObjectOfType<TaskShow>();
        for (int i = 0; task != null && task.isCheckBeAttackTimes && i < 10_000; i++)
            task.SetBeAttack();
        int kills = data.curKillEnemyNum;
        int most = 0;
        Measure.Frames(label, frames, () =>
        {
            KeepGoing();
            host.Step();
            most = Math.Max(most, data.curAttackModeEnemyNum);
        }, 1.0);
        Console.WriteLine($"  {shortName}: {data.curKillEnemyNum - kills} kills over the measured frames, up to {most} enemies at once");
    }
}
