namespace RunBrawl.Device.Sdk;

/// <summary>
/// Methods registered with their Java parameter types. A call whose arguments do not match in number and type
/// throws before the body runs, as a call with the wrong signature fails on the phone.
/// </summary>
public static class JavaSignature
{
    public static DeviceClass Method(this DeviceClass owner, string name, JavaType[] parameters, Func<DeviceArgs, object?> body) =>
        Register(owner, name, parameters, body, "Ljava/lang/Object;");

    /// <summary>A static void method; its signature ends in "V", so the native look-up finds it.</summary>
    public static DeviceClass Method(this DeviceClass owner, string name, JavaType[] parameters, Action<DeviceArgs> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Register(owner, name, parameters, args =>
        {
            body(args);
            return null;
        }, "V");
    }

    /// <summary>The JNI signature of those parameters and return part, such as "(ILjava/lang/String;)V".</summary>
    public static string Of(JavaType[] parameters, string returns)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var sb = new System.Text.StringBuilder("(");
        foreach (JavaType type in parameters)
            sb.Append(type switch
            {
                JavaType.Str => "Ljava/lang/String;",
                JavaType.Int => "I",
                JavaType.Bool => "Z",
                _ => "Ljava/lang/Object;",
            });
        return sb.Append(')').Append(returns).ToString();
    }

    static DeviceClass Register(DeviceClass owner, string name, JavaType[] parameters, Func<DeviceArgs, object?> body, string returns)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(body);
        string className = owner.ClassName;
        owner.Method(name, args =>
        {
            Check(className, name, parameters, args);
            return body(args);
        });
        owner.Sign(name, Of(parameters, returns));
        return owner;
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
