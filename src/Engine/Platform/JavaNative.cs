using System.Globalization;

namespace RunBrawl.Engine.Platform;

/// <summary>
/// The native Java interface over <see cref="JavaBridge"/>: classes and methods are handles (0 for none), and a
/// failure leaves a pending exception the caller checks, reports and clears, as native code does.
/// Main thread only.
/// </summary>
public static class JavaNative
{
    static readonly List<object> handles = [];
    static string? pending;

    /// <summary>A local handle on the class of that slash-separated path; 0 and a pending exception when absent.</summary>
    public static nint FindClass(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (JavaBridge.Find(path.Replace('/', '.')) is { } found)
            return Handle(found);
        pending = "java.lang.NoClassDefFoundError: " + path;
        return 0;
    }

    /// <summary>A handle that outlives the frame; 0 for 0.</summary>
    public static nint NewGlobalRef(nint obj) => obj == 0 ? 0 : Handle(Resolve<object>(obj));

    /// <summary>The method's handle; 0 and a pending exception when the class does not declare that name and signature.</summary>
    public static nint GetStaticMethodID(nint cls, string name, string signature)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(signature);
        JavaClass java = Resolve<JavaClass>(cls);
        if (java.HasStaticMethod(name, signature))
            return Handle(new Method(java, name));
        pending = $"java.lang.NoSuchMethodError: {java.ClassName}.{name}{signature}";
        return 0;
    }

    /// <summary>Calls a static void method; an exception on the Java side becomes pending.</summary>
    public static void CallStaticVoidMethod(nint cls, nint methodId, params object?[] args)
    {
        Resolve<JavaClass>(cls);
        Method method = Resolve<Method>(methodId);
        try
        {
            method.Owner.CallStatic(method.Name, args);
        }
        catch (Exception ex)
        {
            pending = ex.GetType().FullName + ": " + ex.Message;
        }
    }

    /// <summary>A Java string of the text; on this side the text itself.</summary>
    public static string NewStringUTF(string text) => text ?? "";

    public static bool ExceptionCheck() => pending != null;

    /// <summary>Writes the pending exception to the log, leaving it pending.</summary>
    public static void ExceptionDescribe()
    {
        if (pending != null)
            Log.Warning("Java exception: " + pending);
    }

    public static void ExceptionClear() => pending = null;

    internal static void Reset()
    {
        handles.Clear();
        pending = null;
    }

    static nint Handle(object target)
    {
        handles.Add(target);
        return handles.Count;
    }

    static T Resolve<T>(nint handle) where T : class =>
        handle > 0 && handle <= handles.Count && handles[(int)handle - 1] is T found
            ? found
            : throw new ArgumentException($"{handle.ToString(CultureInfo.InvariantCulture)} is not a Java {typeof(T).Name} handle.", nameof(handle));

    sealed record Method(JavaClass Owner, string Name);
}
