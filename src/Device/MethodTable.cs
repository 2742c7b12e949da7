/*
 * Maps case-sensitive method names to the delegates the device runs; one name holds one body, so a
 * Java overload cannot get its own entry.
 */
namespace RunBrawl.Device;

/// <summary>The methods of a device class or object by name.</summary>
internal sealed class MethodTable
{
    internal static readonly object True = true;
    internal static readonly object False = false;

    readonly Dictionary<string, Func<DeviceArgs, object?>> methods = new(StringComparer.Ordinal);

    public void Add(string owner, string name, Func<DeviceArgs, object?> body)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(body);
        if (!methods.TryAdd(name, body))
            throw new InvalidOperationException($"Java {owner} already has a method {name}.");
    }

    /// <summary>
    /// On a miss body is null despite its type, so test the result first.
    /// </summary>
    public bool TryGet(string name, out Func<DeviceArgs, object?> body) => methods.TryGetValue(name, out body!);
}
