namespace RunBrawl.Device;

/// <summary>
/// A Java object on the device side, with its instance methods by name. The game holds it through
/// handles the device makes; each answer that hands it out is a new handle, so disposing one leaves
/// the object and other handles alone.
/// </summary>
public sealed class DeviceObject
{
    readonly MethodTable methods = new();

    /// <param name="acceptsAnyCall">
    /// When true, calls to methods it lacks are accepted and answer null (logged at debug), as a platform
    /// object whose effects the desktop does not show; otherwise they are warned about like unknown methods.
    /// </param>
    public DeviceObject(string className, bool acceptsAnyCall = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ClassName = className;
        AcceptsAnyCall = acceptsAnyCall;
    }

    public string ClassName { get; }

    public bool AcceptsAnyCall { get; }

    public DeviceObject Method(string name, Func<DeviceArgs, object?> body)
    {
        methods.Add(ClassName, name, body);
        return this;
    }

    /// <summary>A method answering a Java boolean; the answers are boxed once, so polling it allocates nothing.</summary>
    public DeviceObject Method(string name, Func<DeviceArgs, bool> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, args => body(args) ? MethodTable.True : MethodTable.False);
    }

    public DeviceObject Method(string name, Action<DeviceArgs> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, args =>
        {
            body(args);
            return null;
        });
    }

    internal bool TryGetMethod(string name, out Func<DeviceArgs, object?> body) => methods.TryGet(name, out body);

    public override string ToString() => ClassName;
}
