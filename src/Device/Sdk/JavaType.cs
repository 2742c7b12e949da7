namespace RunBrawl.Device.Sdk;

/// <summary>A parameter type of a Java method's signature, as the game boxes it.</summary>
public enum JavaType
{
    /// <summary>java.lang.String: a string or null.</summary>
    Str,

    /// <summary>int: a boxed int.</summary>
    Int,

    /// <summary>boolean: a boxed bool.</summary>
    Bool,

    /// <summary>An object: a device handle or null.</summary>
    Obj,
}
