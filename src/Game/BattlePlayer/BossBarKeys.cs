using RunBrawl.Engine;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>The key a boss reports its HP under: its name told apart per object, so two chiefs of one template get
/// two bars. Made once per boss, so HP reports allocate nothing.</summary>
public static class BossBarKeys
{
    static readonly Dictionary<int, string> keys = new();

    public static string BossBarKey(this GameObject boss)
    {
        if (!keys.TryGetValue(boss.InstanceId, out var key))
        {
            if (keys.Count > 256)
                keys.Clear();
            key = boss.name + "#" + boss.InstanceId;
            keys[boss.InstanceId] = key;
        }
        return key;
    }
}
