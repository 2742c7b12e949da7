namespace RunBrawl.Device;

/// <summary>
/// A Java class written in C#: its static methods and fields by name. Register it with
/// <see cref="Device.Register"/>. A method answers a boxed string, int, long, float, bool, a
/// <see cref="DeviceObject"/> (handed to the game as a new handle) or null for void.
/// </summary>
public sealed class DeviceClass : DeviceMembers<DeviceClass>
{
    readonly Dictionary<string, Func<object?>> fields = new(StringComparer.Ordinal);

    public DeviceClass(string className)
        : base(className)
    {
    }

    /// <summary>A static field, read each time the game reads it.</summary>
    public DeviceClass Field(string name, Func<object?> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(read);
        if (!fields.TryAdd(name, read))
            throw new InvalidOperationException($"Java {ClassName} already has a field {name}.");
        return this;
    }

    internal bool TryGetField(string name, out Func<object?> read) => fields.TryGetValue(name, out read!);
}
