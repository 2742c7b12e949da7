using System.Reflection;

namespace RunBrawl.Game.Common;

/// <summary>
/// The editor SDKs' hook into an optional test assembly of the development environment ("UTestHelper"). Without
/// that assembly every call answers that nothing was done.
/// </summary>
public static class TestHelper
{
    const string TestAssembly = "UTestHelper";
    const string ServerTestType = "UServerTest";

    static readonly Dictionary<string, Assembly> map = new(StringComparer.Ordinal);

    /// <summary>The first loaded assembly whose full name contains <paramref name="dll"/>, cached once found.</summary>
    public static Assembly? getAssembly(string dll)
    {
        lock (map)
        {
            if (map.TryGetValue(dll, out var cached))
                return cached;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.FullName?.Contains(dll, StringComparison.Ordinal) == true)
                {
                    map[dll] = assembly;
                    return assembly;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Hands a server request to the test assembly's "UServerTest.Instance.getFromServer_"(tag, PLAT, datas,
    /// callback); false when the assembly, type, instance or method is missing.
    /// </summary>
    public static bool invoke(string tag, string PLAT, Dictionary<string, string> datas, Action<string>? callback)
    {
        var instance = ServerTestInstance(out var type);
        var method = type?.GetMethod("getFromServer_");
        if (instance == null || method == null)
            return false;
        Call(method, instance, [tag, PLAT, datas, callback]);
        return true;
    }

    /// <summary>The test assembly's configuration ("UServerTest.Instance.getConfig"); null without one.</summary>
    public static UServerTestConfig? getTestConfig()
    {
        var instance = ServerTestInstance(out var type);
        var method = type?.GetMethod("getConfig", Type.EmptyTypes);
        if (instance == null || method == null)
            return null;
        return Call(method, instance, null) as UServerTestConfig;
    }

    // The test code's own failure reaches the caller as it was thrown, not wrapped by the reflection call.
    static object? Call(MethodInfo method, object instance, object?[]? args)
    {
        try
        {
            return method.Invoke(instance, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
            throw;
        }
    }

    static object? ServerTestInstance(out Type? type)
    {
        type = getAssembly(TestAssembly)?.GetTypes().FirstOrDefault(t => t.Name == ServerTestType);
        return type?.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)?.GetValue(null);
    }
}
