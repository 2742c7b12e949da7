/*
 * Hands one value to callbacks in the order they were added, logging any that throws so the later
 * ones still run.
 */
namespace RunBrawl.Engine.UI;

/// <summary>A list of listeners taking a value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// Drops only the first equal entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Changes listeners make during the loop count from the next Invoke.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "UI event listener");
            }
        }
    }
}
