using System.Globalization;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// The process-wide preference store. A value keeps the kind it was written as; reading it as another kind
/// answers the default, except that an int reads as a float and a string that parses (invariantly) reads as
/// an int or a float; a read that answers the default for that reason warns once per key. Writes that change
/// the store are flushed by <see cref="AutoFlush"/> at the end of a frame once the oldest unsaved one is
/// <see cref="AutoFlushDelay"/> old, so a crash loses at most about a second.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Seconds of unscaled time an unsaved write waits before the frame loop saves it.</summary>
    public const float AutoFlushDelay = 0.5f;

    static readonly object gate = new();
    static IPrefsStore store = new MemoryPrefsStore();
    static volatile bool dirty;
    // NaN until the frame loop first sees the write; that frame's time is the write's time.
    static float dirtySince = float.NaN;
    static float lastFrameTime;
    // Keys already reported as read with the wrong kind, so a value read every frame warns once.
    static readonly HashSet<string> wrongKindKeys = new(StringComparer.Ordinal);

    /// <summary>The store in use; the host sets it with <see cref="Use"/>.</summary>
    public static IPrefsStore Store => store;

    /// <summary>Whether a change is waiting for <see cref="Save"/>.</summary>
    public static bool IsDirty => dirty;

    /// <summary>Replaces the store (the host does this at start-up). Unsaved changes of the old store are dropped.</summary>
    public static void Use(IPrefsStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        lock (gate)
        {
            store = newStore;
            wrongKindKeys.Clear();
            ClearDirty();
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        PrefValue value;
        lock (gate)
        {
            if (!store.TryGet(key, out value))
                return defaultValue;
        }
        return value.Kind switch
        {
            PrefKind.Int => value.IntValue,
            PrefKind.String when int.TryParse(value.StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) => parsed,
            _ => WrongKind(key, value, "an int", defaultValue),
        };
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        PrefValue value;
        lock (gate)
        {
            if (!store.TryGet(key, out value))
                return defaultValue;
        }
        return value.Kind switch
        {
            PrefKind.Float => value.FloatValue,
            PrefKind.Int => value.IntValue,
            PrefKind.String when float.TryParse(value.StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) => parsed,
            _ => WrongKind(key, value, "a float", defaultValue),
        };
    }

    public static string GetString(string key, string defaultValue = "")
    {
        PrefValue value;
        lock (gate)
        {
            if (!store.TryGet(key, out value))
                return defaultValue;
        }
        return value.Kind == PrefKind.String ? value.StringValue! : WrongKind(key, value, "a string", defaultValue);
    }

    public static void SetInt(string key, int value) => Write(key, PrefValue.FromInt(value));

    public static void SetFloat(string key, float value) => Write(key, PrefValue.FromFloat(value));

    /// <summary>Stores a string; null is stored as "" (ported callers pass null for "nothing").</summary>
    public static void SetString(string key, string? value) => Write(key, PrefValue.FromString(value ?? ""));

    public static bool HasKey(string key)
    {
        lock (gate)
            return store.HasKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (store.Delete(key))
                MarkDirty();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            if (store.DeleteAll())
                MarkDirty();
        }
    }

    /// <summary>
    /// Writes the store now and clears the dirty flag. A disk error is logged as a warning and the change stays
    /// dirty, so <see cref="AutoFlush"/> tries again after another <see cref="AutoFlushDelay"/>.
    /// </summary>
    public static void Save()
    {
        lock (gate)
        {
            try
            {
                store.Save();
                ClearDirty();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                dirty = true;
                dirtySince = lastFrameTime;
                Log.Warning($"PlayerPrefs.Save failed, will retry: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Called by the frame loop at the end of every frame with the engine's unscaled time (seconds).
    /// Saves once the oldest unsaved write is at least <see cref="AutoFlushDelay"/> old. Allocation-free when clean.
    /// </summary>
    internal static void AutoFlush(float unscaledTime)
    {
        lastFrameTime = unscaledTime;
        if (!dirty)
            return;
        lock (gate)
        {
            if (!dirty)
                return;
            // A clock that restarted must not hold a write back until it catches up.
            if (float.IsNaN(dirtySince) || unscaledTime < dirtySince)
                dirtySince = unscaledTime;
            if (unscaledTime - dirtySince >= AutoFlushDelay)
                Save();
        }
    }

    /// <summary>Called by the host when the process ends: saves if anything is unsaved.</summary>
    internal static void FlushOnExit()
    {
        if (dirty)
            Save();
    }

    /// <summary>Back to a fresh in-memory store with nothing unsaved.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            store = new MemoryPrefsStore();
            wrongKindKeys.Clear();
            ClearDirty();
            lastFrameTime = 0f;
        }
    }

    static T WrongKind<T>(string key, PrefValue stored, string wanted, T defaultValue)
    {
        bool first;
        lock (gate)
            first = wrongKindKeys.Add(key);
        if (first)
            Log.Warning($"PlayerPrefs: \"{key}\" holds {stored}, read as {wanted}; answering the default {defaultValue}.");
        return defaultValue;
    }

    static void Write(string key, PrefValue value)
    {
        lock (gate)
        {
            if (store.Set(key, value))
                MarkDirty();
        }
    }

    static void MarkDirty()
    {
        if (dirty)
            return;
        dirty = true;
        dirtySince = float.NaN;
    }

    static void ClearDirty()
    {
        dirty = false;
        dirtySince = float.NaN;
    }
}
