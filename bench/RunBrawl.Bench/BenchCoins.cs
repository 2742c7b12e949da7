using RunBrawl.Content.Templates;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Bench;

/// <summary>Dropped coins handed back to the pool, as a pick-up would, so a long battle run does not pile them up.</summary>
internal static class BenchCoins
{
    public static void Clear(Pool pool)
    {
        foreach (var target in pool.targets)
            if (target.Obj == CoinTemplates.SilverCoin || target.Obj == CoinTemplates.GoldCoin)
                foreach (var coin in target.spawnObjs)
                    coin?.SetActive(false);
    }
}
