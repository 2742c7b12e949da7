namespace RunBrawl.Device;

/// <summary>
/// The boxed arguments of one Java call, read by position with the type the Java signature has.
/// A missing or mistyped argument throws, as a call with the wrong signature fails on the phone.
/// </summary>
public readonly struct DeviceArgs
{
    readonly object?[] values;
    readonly string className;
    readonly string method;

    internal DeviceArgs(string className, string method, object?[]? values)
    {
        this.className = className;
        this.method = method;
        this.values = values ?? [];
    }

    public int Count => values.Length;

    public object? this[int index] => values[index];

    public string? GetString(int index) => values[Check(index)] is null ? null : Get<string>(index);

    public int GetInt(int index) => Get<int>(index);

    public long GetLong(int index) => values[Check(index)] is int i ? i : Get<long>(index);

    public float GetFloat(int index) => Get<float>(index);

    public bool GetBool(int index) => Get<bool>(index);

    /// <summary>The device object behind a handle argument; null for a null argument.</summary>
    public DeviceObject? GetObject(int index) => values[Check(index)] switch
    {
        null => null,
        DeviceHandle handle => handle.Target,
        object other => throw Mistyped(index, other, "a device object"),
    };

    T Get<T>(int index) => values[Check(index)] is T value ? value : throw Mistyped(index, values[index], typeof(T).Name);

    int Check(int index) =>
        (uint)index < (uint)values.Length
            ? index
            : throw new ArgumentException($"Java {className}.{method} has no argument {index}; it was called with {values.Length}.");

    ArgumentException Mistyped(int index, object? value, string expected) =>
        new($"Java {className}.{method} argument {index} is {value?.GetType().Name ?? "null"}, expected {expected}.");
}
