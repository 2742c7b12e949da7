using RunBrawl.Engine;

namespace RunBrawl.Game.BattlePlayer.Hud;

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

    /// <summary>The boss's name a key was made from, for its bar's title: without the per-object tag and the pool's
    /// copy number.</summary>
    public static string Title(string key)
    {
        int end = key.LastIndexOf('#');
        if (end < 0)
            end = key.Length;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(key[start - 1]))
            start--;
        // A name of digits only keeps them.
        if (start > 0)
            end = start;
        return end == key.Length ? key : key[..end];
    }
}
