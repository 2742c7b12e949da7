namespace RunBrawl.Device;

/// <summary>
/// A Java class written in C#: its static methods and fields by name. Register it with
/// <see cref="Device.Register"/>. A method answers a boxed string, int, long, float, bool, a
/// <see cref="DeviceObject"/> (handed to the game as a new handle) or null for void.
/// </summary>
public sealed class DeviceClass : DeviceMembers<DeviceClass>
{
    public DeviceClass(string className)
        : base(className)
    {
    }
}
