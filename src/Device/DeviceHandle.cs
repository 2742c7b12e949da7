/*
 * Forwards the game's instance calls and field reads to the device, which looks the member up by
 * name on the handle's target object.
 */
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device;

/// <summary>The game's handle on a <see cref="DeviceObject"/>.</summary>
internal sealed class DeviceHandle(Device device, DeviceObject target) : JavaObject(target.ClassName)
{
    public DeviceObject Target { get; } = target;

    protected override object? Invoke(string method, object?[] args) => device.CallOn(Target, method, args);

    protected override object? ReadField(string field) => device.ReadField(Target, field);
}
