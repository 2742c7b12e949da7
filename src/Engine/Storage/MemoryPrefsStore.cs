/*
 * Keeps preferences in a dictionary with ordinal keys, so "Volume" and "volume" are separate
 * entries. Set, Delete and DeleteAll answer whether the contents changed, and PlayerPrefs marks
 * itself dirty only on true. There is no locking here; PlayerPrefs makes these calls under its own
 * gate.
 */
using System.Runtime.InteropServices;

namespace RunBrawl.Engine.Storage;

/// <summary>A store that lives only in memory: the default, and what tests use.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    internal Dictionary<string, PrefValue>.KeyCollection Keys => values.Keys;

    public bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value);
    }

    public bool Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One lookup finds or adds the entry. A new slot holds default, which equals FromInt(0),
        // so without existed a first write of int 0 would be reported as no change.
        ref PrefValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && slot.Equals(value))
            return false;
        slot = value;
        return true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Remove(key);
    }

    public bool DeleteAll()
    {
        if (values.Count == 0)
            return false;
        values.Clear();
        return true;
    }

    public void Save()
    {
    }
}
