using System.Reflection;

namespace RunBrawl.Game.Common;

/// <summary>
/// The editor SDK variants' hook into an optional test assembly, present only in a development set-up. Assemblies
/// are found among those already loaded in the process, never loaded here. When the assembly or anything along
/// the call chain is missing the calls answer false or null; an exception of the called code reaches the caller.
/// </summary>
public static class TestHelper
{
    public const string TestAssemblyName = "UTestHelper";
    const string ServerTestType = "UServerTest";
    const string InstanceProperty = "Instance";

    static readonly Dictionary<string, Assembly> map = new(StringComparer.Ordinal);

    /// <summary>The first loaded assembly whose full name contains <paramref name="dll"/>, remembered once found.</summary>
    public static Assembly? getAssembly(string dll)
    {
        if (string.IsNullOrEmpty(dll))
            return null;
        if (map.TryGetValue(dll, out Assembly? cached))
            return cached;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.FullName?.Contains(dll, StringComparison.Ordinal) == true)
            {
                map[dll] = assembly;
                return assembly;
            }
        }
        return null;
    }

    /// <summary>Asks the test server for an answer to the request <paramref name="tag"/>; true when the call was made.</summary>
    public static bool invoke(string tag, string PLAT, Dictionary<string, string> datas, Action<string>? callback)
    {
        object? server = ServerTestInstance(out Type? type);
        MethodInfo? method = type == null ? null : FindMethod(type, "getFromServer_", BindingFlags.Public | BindingFlags.Instance, 4);
        if (server == null || method == null)
            return false;
        method.Invoke(server, BindingFlags.DoNotWrapExceptions, null, [tag, PLAT, datas, callback], null);
        return true;
    }

    /// <summary>The test server's configuration; null when there is none or it answers something else.</summary>
    public static UServerTestConfig? getTestConfig()
    {
        object? server = ServerTestInstance(out Type? type);
        MethodInfo? method = type == null ? null : FindMethod(type, "getConfig", BindingFlags.Public | BindingFlags.Instance, 0);
        if (server == null || method == null)
            return null;
        return method.Invoke(server, BindingFlags.DoNotWrapExceptions, null, [], null) as UServerTestConfig;
    }

    /// <summary>Calls the public static method <paramref name="mname"/> of type <paramref name="tname"/> in the assembly found by <paramref name="dll"/>.</summary>
    public static bool invoke(string dll, string tname, string mname, object?[] param)
    {
        Type? type = FindType(getAssembly(dll), tname);
        MethodInfo? method = type == null ? null : FindMethod(type, mname, BindingFlags.Public | BindingFlags.Static, (param ?? []).Length);
        if (method == null)
            return false;
        method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, param ?? [], null);
        return true;
    }

    static object? ServerTestInstance(out Type? type)
    {
        type = FindType(getAssembly(TestAssemblyName), ServerTestType);
        PropertyInfo? instance = type?.GetProperty(InstanceProperty, BindingFlags.Public | BindingFlags.Static);
        return instance?.GetValue(null);
    }

    static Type? FindType(Assembly? assembly, string name)
    {
        if (assembly == null || string.IsNullOrEmpty(name))
            return null;
        Type? exact = assembly.GetType(name, throwOnError: false);
        if (exact != null)
            return exact;
        foreach (Type type in assembly.GetTypes())
        {
            if (type.Name == name)
                return type;
        }
        return null;
    }

    static MethodInfo? FindMethod(Type type, string name, BindingFlags flags, int parameterCount)
    {
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            if (method.Name == name && method.GetParameters().Length == parameterCount)
                return method;
        }
        return null;
    }
}
