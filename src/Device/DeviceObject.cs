namespace RunBrawl.Device;

/// <summary>
/// A Java object on the device side, with its instance methods by name. The game holds it through
/// handles the device makes; each answer that hands it out is a new handle, so disposing one leaves
/// the object and other handles alone.
/// </summary>
public sealed class DeviceObject : DeviceMembers<DeviceObject>
{
    /// <param name="acceptsAnyCall">
    /// When true, calls to methods it lacks are accepted and answer null (logged at debug), as a platform
    /// object whose effects the desktop does not show; otherwise they are warned about like unknown methods.
    /// </param>
    public DeviceObject(string className, bool acceptsAnyCall = false)
        : base(className)
    {
        AcceptsAnyCall = acceptsAnyCall;
    }

    public bool AcceptsAnyCall { get; }

    public override string ToString() => ClassName;
}
