using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// The busiest canyon room: chapter 9's second room on auto-fight, shield bearers, grunts, bombers, archers and casters
/// over its pit, its last wave coming again and again, the hero healed.
/// </summary>
internal static class CanyonRoomBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoomCanyon");
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = GameObject.Find("AttackModes")!.transform.GetChild(1).GetComponent<SceneModePoint>()
            ?? throw new InvalidOperationException("CanyonRoomBench: chapter 9's second room has no SceneModePoint.");
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 9's second room");
        int frame = 0;
        void KeepGoing()
        {
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            hero.curHp = hero.maxHp;
        }
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        Measure.Frames("battle (chapter 9's canyon room: shields, bombs and arrows, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        Console.WriteLine($"  canyon room: {data.curAttackModeEnemyNum} enemies up, {data.curKillEnemyNum} killed");
    }
}
