namespace RunBrawl.Device;

/// <summary>
/// A Java class written in C#: its static methods and fields by name. Register it with
/// <see cref="Device.Register"/>. A method answers a boxed string, int, long, float, bool, a
/// <see cref="DeviceObject"/> (handed to the game as a new handle) or null for void.
/// </summary>
public sealed class DeviceClass
{
    readonly MethodTable methods = new();
    readonly Dictionary<string, Func<object?>> fields = new(StringComparer.Ordinal);

    public DeviceClass(string className)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public DeviceClass Method(string name, Func<DeviceArgs, object?> body)
    {
        methods.Add(ClassName, name, body);
        return this;
    }

    /// <summary>A method answering a Java boolean; the answers are boxed once, so polling it allocates nothing.</summary>
    public DeviceClass Method(string name, Func<DeviceArgs, bool> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, args => body(args) ? MethodTable.True : MethodTable.False);
    }

    public DeviceClass Method(string name, Action<DeviceArgs> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, args =>
        {
            body(args);
            return null;
        });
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

    internal bool TryGetMethod(string name, out Func<DeviceArgs, object?> body) => methods.TryGet(name, out body);

    internal bool TryGetField(string name, out Func<object?> read) => fields.TryGetValue(name, out read!);
}
