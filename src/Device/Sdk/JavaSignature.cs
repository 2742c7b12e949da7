namespace RunBrawl.Device.Sdk;

/// <summary>
/// Methods registered with their Java parameter types. A call whose arguments do not match in number and type
/// throws before the body runs, as a call with the wrong signature fails on the phone.
/// </summary>
public static class JavaSignature
{
    public static DeviceClass Method(this DeviceClass owner, string name, JavaType[] parameters, Func<DeviceArgs, object?> body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(body);
        string className = owner.ClassName;
        return owner.Method(name, args =>
        {
            Check(className, name, parameters, args);
            return body(args);
        });
    }

    public static DeviceClass Method(this DeviceClass owner, string name, JavaType[] parameters, Action<DeviceArgs> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return owner.Method(name, parameters, args =>
        {
            body(args);
            return null;
        });
    }

    static void Check(string className, string method, JavaType[] parameters, DeviceArgs args)
    {
        if (args.Count != parameters.Length)
            throw new ArgumentException(
                $"Java {className}.{method} takes {parameters.Length} arguments ({string.Join(", ", parameters)}); it was called with {args.Count}.");
        for (int i = 0; i < parameters.Length; i++)
        {
            object? value = args[i];
            bool fits = parameters[i] switch
            {
                JavaType.Str => value is null or string,
                JavaType.Int => value is int,
                JavaType.Bool => value is bool,
                JavaType.Obj => value is null or DeviceHandle,
                _ => false,
            };
            if (!fits)
                throw new ArgumentException(
                    $"Java {className}.{method} argument {i} is {value?.GetType().Name ?? "null"}, expected {parameters[i]}.");
        }
    }
}
