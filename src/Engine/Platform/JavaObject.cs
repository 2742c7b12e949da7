namespace RunBrawl.Engine.Platform;

/// <summary>A handle on a Java object. Calls after <see cref="Dispose"/> throw <see cref="ObjectDisposedException"/>.</summary>
public abstract class JavaObject : IDisposable
{
    protected JavaObject(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Calls an instance method; the boxed answer, null for void.</summary>
    public object? Call(string method, params object?[] args)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return Invoke(method, args);
    }

    /// <summary>Calls an instance method; a null or mistyped answer gives Java's default ("" for string, 0, false, null).</summary>
    public T Call<T>(string method, params object?[] args) => JavaValue.Convert<T>(Call(method, args), ClassName, method);

    /// <summary>Reads an instance field, converted like <see cref="Call{T}"/>.</summary>
    public T Get<T>(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return JavaValue.Convert<T>(ReadField(field), ClassName, field);
    }

    /// <summary>Releases the handle; later calls to Dispose do nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    protected abstract object? Invoke(string method, object?[] args);

    /// <summary>The boxed value of an instance field; null when the object has no such field.</summary>
    protected virtual object? ReadField(string field) => null;

    protected virtual void Release()
    {
    }

    public override string ToString() => ClassName;
}
