namespace RunBrawl.Device;

/// <summary>The methods and fields of a device-side Java class or object, by name.</summary>
public abstract class DeviceMembers<TSelf> where TSelf : DeviceMembers<TSelf>
{
    readonly MethodTable methods = new();
    readonly Dictionary<string, Func<object?>> fields = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> signatures = new(StringComparer.Ordinal);

    protected DeviceMembers(string className)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public TSelf Method(string name, Func<DeviceArgs, object?> body)
    {
        methods.Add(ClassName, name, body);
        return (TSelf)this;
    }

    /// <summary>A method answering a Java boolean; the answers are boxed once, so polling it allocates nothing.</summary>
    public TSelf Method(string name, Func<DeviceArgs, bool> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, args => body(args) ? MethodTable.True : MethodTable.False);
    }

    public TSelf Method(string name, Action<DeviceArgs> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, args =>
        {
            body(args);
            return null;
        });
    }

    /// <summary>A field (static on a class), read each time the game reads it.</summary>
    public TSelf Field(string name, Func<object?> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(read);
        if (!fields.TryAdd(name, read))
            throw new InvalidOperationException($"Java {ClassName} already has a field {name}.");
        return (TSelf)this;
    }

    /// <summary>Records the JNI signature of a method registered with its Java types.</summary>
    internal void Sign(string name, string signature) => signatures[name] = signature;

    /// <summary>True for a method registered with exactly that signature; methods without recorded types declare none.</summary>
    internal bool Declares(string name, string signature) =>
        signatures.TryGetValue(name, out string? declared) && declared == signature;

    internal bool TryGetField(string name, out Func<object?> read) => fields.TryGetValue(name, out read!);

    internal bool TryGetMethod(string name, out Func<DeviceArgs, object?> body) => methods.TryGet(name, out body);
}
