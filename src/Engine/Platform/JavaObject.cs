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

    protected virtual void Release()
    {
    }

    public override string ToString() => ClassName;
}
