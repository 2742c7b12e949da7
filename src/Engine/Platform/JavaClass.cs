namespace RunBrawl.Engine.Platform;

/// <summary>
/// A Java class found through <see cref="IJavaBridge"/>. Arguments and answers are boxed
/// <c>string</c>, <c>int</c>, <c>long</c>, <c>float</c>, <c>bool</c> or <see cref="JavaObject"/>.
/// </summary>
public abstract class JavaClass
{
    protected JavaClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Calls a static method; the boxed answer, null for void.</summary>
    public abstract object? CallStatic(string method, params object?[] args);

    /// <summary>Calls a static method; a null or mistyped answer gives Java's default ("" for string, 0, false, null).</summary>
    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValue.Convert<T>(CallStatic(method, args), ClassName, method);

    public abstract object? GetStaticRaw(string field);

    /// <summary>True when the class declares a static method of that name and JNI signature, such as "(ILjava/lang/String;)V".</summary>
    public abstract bool HasStaticMethod(string method, string signature);

    /// <summary>Reads a static field, converted like <see cref="CallStatic{T}"/>.</summary>
    public T GetStatic<T>(string field) => JavaValue.Convert<T>(GetStaticRaw(field), ClassName, field);

    public override string ToString() => ClassName;
}
