using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// The busiest snowfield room, chapter 12's second: timed waves of brutes charging, frost casters throwing ice volleys,
/// grunts and a caster, against hero 0 on auto-fight. Both waves come round again and again; the hero is healed.
/// </summary>
internal static class SnowRoomBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoomSnow");
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = GameObject.Find("AttackModes")!.transform.GetChild(1).GetComponent<SceneModePoint>()
            ?? throw new InvalidOperationException("SnowRoomBench: chapter 12's second room has no SceneModePoint.");
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 12's second room");
        int frame = 0;
        void KeepGoing()
        {
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            // Both waves come round again once most of the last are down, so the room stays as full as its own timing fills it.
            if (room.CurWaveI >= room.waves.Length && data.curAttackModeEnemyNum <= 4)
                room.CurWaveI = 0;
            hero.curHp = hero.maxHp;
        }
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int kills = data.curKillEnemyNum;
        int most = 0;
        Measure.Frames("battle (chapter 12's snowfield room: brutes, frost casters, grunts, a caster, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
            most = Math.Max(most, data.curAttackModeEnemyNum);
        }, 1.0);
        Console.WriteLine($"  snow room: {data.curKillEnemyNum - kills} kills over the measured frames, up to {most} enemies at once");
    }
}
