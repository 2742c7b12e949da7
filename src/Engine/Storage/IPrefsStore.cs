namespace RunBrawl.Engine.Storage;

/// <summary>
/// Where <see cref="PlayerPrefs"/> keeps its values. Stores keep each value's kind; the reading rules
/// (an int read as float, a string read as a number) live in <see cref="PlayerPrefs"/>.
/// </summary>
public interface IPrefsStore
{
    bool TryGet(string key, out PrefValue value);

    /// <summary>Stores the value; answers whether the store changed (false when the same value and kind were there).</summary>
    bool Set(string key, PrefValue value);

    bool HasKey(string key);

    /// <summary>Answers whether the key was there.</summary>
    bool Delete(string key);

    /// <summary>Answers whether anything was removed.</summary>
    bool DeleteAll();

    /// <summary>Makes the current values durable; a no-op for stores without a backing file.</summary>
    void Save();
}
