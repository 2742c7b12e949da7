/*
 * Forwards the game's static calls and field reads to the device, which looks them up by name on
 * the wrapped class.
 */
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device;

/// <summary>The game's view of a registered <see cref="DeviceClass"/>.</summary>
internal sealed class DeviceJavaClass(Device device, DeviceClass target) : JavaClass(target.ClassName)
{
    public override object? CallStatic(string method, params object?[] args) => device.CallStatic(target, method, args);

    public override object? GetStaticRaw(string field) => device.ReadField(target, field);

    /// <summary>
    /// True needs an exact signature match, so callable methods can still report false.
    /// </summary>
    public override bool HasStaticMethod(string method, string signature) => target.Declares(method, signature);
}
