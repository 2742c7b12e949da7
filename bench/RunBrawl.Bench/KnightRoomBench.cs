/*
 * Loads the knight's room, waits for its mode to start, adds six plants and runs 1,800 warm-up
 * frames before measuring. KeepGoing runs before each of those steps and restores the state that
 * would let the fight run down: wave index, health and coins. The measured frames also count plant
 * lashes for the closing line.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// A battle in chapter 1's second room: the knight shown by its trigger fights beside the room's waves, and a stretch
/// of six plants along the room lashes the hero on auto-fight. The knight and the plants are kept alive, the last wave
/// keeps coming, the hero is healed.
/// </summary>
internal static class KnightRoomBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoomKnight");
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = GameObject.Find("AttackModes")!.transform.GetChild(1).GetComponent<SceneModePoint>()
            ?? throw new InvalidOperationException("KnightRoomBench: chapter 1's second room has no SceneModePoint.");
        // The true argument includes inactive objects, as the knight may not be shown yet.
        var knight = GameObject.FindObjectOfType<GeneralEnemy>(true)
            ?? throw new InvalidOperationException("KnightRoomBench: chapter 1 places no knight.");
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 1's second room");
        var plants = new SceneEnemy[6];
        // The plants stand 2.2 apart, from 6 before the room's origin to 5 past it along Z (-6 +
        // 2.2 * 5 = 5).
        float z0 = room.transform.position.Z - 6f;
        for (int i = 0; i < plants.Length; i++)
        {
            plants[i] = EngineObject.Instantiate(PlacedEnemyTemplates.SnapPlant, new Vector3(0f, 0f, z0 + 2.2f * i), Rotation.Euler(0f, 180f, 0f)).GetComponent<SceneEnemy>()!;
            // KeepGoing refills curHp from this value. Half of int.MaxValue outlasts the blows and
            // leaves headroom before an overflow.
            plants[i].maxHp = int.MaxValue / 2;
        }
        int frame = 0;
        void KeepGoing()
        {
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            // An index past the end returns to the last wave: with 3 waves, 3 becomes 2.
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            hero.curHp = hero.maxHp;
            // Only a living knight is topped up; one already at zero is not revived. The plants
            // follow the same rule.
            if (knight.curHp > 0)
                knight.curHp = int.MaxValue / 2;
            foreach (var p in plants)
                if (p.curHp > 0)
                    p.curHp = p.maxHp;
        }
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int lashes = 0;
        float[] last = new float[plants.Length];
        Measure.Frames("battle (chapter 1's knight room with six plants, on auto-fight)", frames, () =>
        {
            KeepGoing();
            host.Step();
            // A lash is a change in attackTime since the previous look, so a plant adds at most
            // one per frame.
            for (int i = 0; i < plants.Length; i++)
                if (plants[i].attackTime != last[i])
                {
                    last[i] = plants[i].attackTime;
                    lashes++;
                }
        }, 1.0);
        Console.WriteLine($"  knight room: knight {(knight.gameObject.activeSelf ? "fighting" : "gone")} in {knight.CurStateEnum}, {lashes} plant lashes over the measured frames");
    }
}
