/*
 * Loads the arena, waits until the first giant is among the room's enemies, then warms up and
 * measures each of the two phases in turn. The phases are separate Boss0A and Boss0B objects, and
 * killing the first is what moves the run on to the second. KeepGoing comes before each step in
 * warm-up and measurement alike, so both see the same upkeep.
 */
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Bosses;

namespace RunBrawl.Bench;

/// <summary>
/// The stone giant fighting the hero on auto-fight in chapter 4's arena: first its shielded phase, then the cracked
/// one with its weak points. Both phases are kept alive, the hero is healed, coins are cleared.
/// </summary>
internal static class BossArenaBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudBossArena");
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var first = GameObject.FindObjectOfType<Boss0A>(true)
            ?? throw new InvalidOperationException("BossArenaBench: chapter 4 has no giant.");
        var second = GameObject.FindObjectOfType<Boss0B>(true)!;
        first.deadTime = 1e6f;
        host.StepUntil(() => data.curAttackModeEnemyBionts.Contains(first), 1200, "the giant shown in chapter 4's arena");
        int frame = 0;
        void KeepGoing()
        {
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            hero.curHp = hero.maxHp;
            // Refills only a giant that is up and still has HP, so one already at zero is not
            // brought back. Half of int.MaxValue leaves about a billion of headroom before an
            // addition would overflow.
            if (second.gameObject.activeSelf && second.curHp > 0)
                second.curHp = int.MaxValue / 2;
        }
        for (int i = 0; i < 900; i++)
        {
            KeepGoing();
            host.Step();
        }
        Measure.Frames("battle (the stone giant's shielded phase, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        first.SetDead();
        // These frames keep the change of phase and the first use of its effects out of the
        // measurement.
        for (int i = 0; i < 900; i++)
        {
            KeepGoing();
            host.Step();
        }
        Measure.Frames("battle (the stone giant's cracked phase with weak points, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        Console.WriteLine($"  boss arena: second phase in {second._stateEnum}, {second.parts.Count} weak points listed");
    }
}
