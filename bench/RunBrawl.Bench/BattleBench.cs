using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Bench;

/// <summary>
/// A battle in attack mode: hero 0 with weapon 1 on auto-fight against three grunts from the world pool, chaining
/// strikes and casting every skill as it comes ready; a killed grunt is replaced at once, so hits, numbers, shots,
/// area damage, coins and effects all run through the pools.
/// </summary>
internal static class BattleBench
{
    const int Grunts = 3;

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudAutoFight");
        host.Step(240);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        int spawned = 0;
        int frame = 0;
        void Refill()
        {
            // Nothing picks coins up yet: every two seconds the dropped ones go back to the pool, as a pick-up would.
            if (++frame % 120 == 0)
                foreach (var target in pool.targets)
                    if (target.Obj == CoinTemplates.SilverCoin || target.Obj == CoinTemplates.GoldCoin)
                        foreach (var coin in target.spawnObjs)
                            coin?.SetActive(false);
            // Back to the start before the fight reaches the wall at the end of the level.
            if (hero.transform.position.Z > 40f)
                hero.transform.position = new Vector3(0f, 0.05f, 0f);
            var list = data.curAttackModeEnemyBionts;
            // Grunts knocked far off are brought back in front of the hero.
            for (int i = 0; i < list.Count; i++)
            {
                var tf = list[i].transform;
                float heroZ = hero.transform.position.Z;
                if (MathF.Abs(tf.position.Z - heroZ) > 8f)
                    tf.position = new Vector3(hero.transform.position.X, 0f, heroZ + 2.5f + 1.5f * i);
            }
            while (list.Count < Grunts)
            {
                float z = hero.transform.position.Z + 2.5f + 1.5f * (spawned++ % Grunts);
                pool.SetSpawn(EnemyTemplates.Grunt, new Vector3(hero.transform.position.X, 0f, z), Quaternion.Identity, null, true);
            }
        }
        // Let every pool stock and every shot kind come out once before measuring.
        for (int i = 0; i < 1200; i++)
        {
            Refill();
            host.Step();
        }
        int kills = data.curKillEnemyNum;
        int hits = 0;
        Measure.Frames("battle (auto-fight: chains and skills against 3 pooled grunts)", frames, () =>
        {
            int before = data.curComboNum;
            Refill();
            host.Step();
            if (data.curComboNum > before)
                hits += data.curComboNum - before;
        }, 1.0);
        Console.WriteLine($"  battle: {hits} hits, {data.curKillEnemyNum - kills} kills over the measured and warm-up frames");
    }
}
