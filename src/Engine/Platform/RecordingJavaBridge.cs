namespace RunBrawl.Engine.Platform;

/// <summary>
/// A scriptable Java side for tests. It records every method call (static and on its objects) in order and
/// answers from a script keyed by class and method; unscripted calls answer null. Every class is present
/// unless listed in <see cref="Absent"/> or, when <see cref="OnlyPresent"/> is set, missing from it. Thread-safe.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    readonly object gate = new();
    readonly List<JavaCall> calls = [];
    readonly Dictionary<(string className, string method), Func<object?[], object?>> answers = [];
    readonly Dictionary<(string className, string field), object?> statics = [];
    readonly Dictionary<(string className, string field), object?> fields = [];
    readonly Dictionary<string, RecordedClass> classes = new(StringComparer.Ordinal);
    readonly HashSet<(string className, string method, string signature)> declared = [];
    int objectCount;

    /// <summary>Class names that <see cref="Find"/> reports as absent.</summary>
    public HashSet<string> Absent { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, only these class names are present.</summary>
    public HashSet<string>? OnlyPresent { get; set; }

    /// <summary>A snapshot of every call so far, in order.</summary>
    public IReadOnlyList<JavaCall> Calls
    {
        get
        {
            lock (gate)
                return calls.ToArray();
        }
    }

    public JavaClass? Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        lock (gate)
        {
            if (Absent.Contains(className) || (OnlyPresent is not null && !OnlyPresent.Contains(className)))
                return null;
            if (!classes.TryGetValue(className, out RecordedClass? found))
            {
                found = new RecordedClass(this, className);
                classes.Add(className, found);
            }
            return found;
        }
    }

    /// <summary>Scripts the answer of a method (static or on objects of that class) from its arguments.</summary>
    public void Answer(string className, string method, Func<object?[], object?> answer)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(method);
        lock (gate)
            answers[(className, method)] = answer ?? (_ => null);
    }

    /// <summary>Scripts a fixed answer of a method (static or on objects of that class).</summary>
    public void Answer(string className, string method, object? value) => Answer(className, method, _ => value);

    /// <summary>Scripts a static method the class declares, for <see cref="JavaClass.HasStaticMethod"/>; nothing else is declared.</summary>
    public void Declare(string className, string method, string signature)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(signature);
        lock (gate)
            declared.Add((className, method, signature));
    }

    bool Declares(string className, string method, string signature)
    {
        lock (gate)
            return declared.Contains((className, method, signature));
    }

    public void SetStatic(string className, string field, object? value)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(field);
        lock (gate)
            statics[(className, field)] = value;
    }

    /// <summary>Scripts an instance field, the same for every object of that class.</summary>
    public void SetField(string className, string field, object? value)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(field);
        lock (gate)
            fields[(className, field)] = value;
    }

    /// <summary>A recording object of that class, to hand out as an answer or a static field. <paramref name="target"/> names it in <see cref="JavaCall.Target"/>.</summary>
    public JavaObject NewObject(string className, string? target = null)
    {
        ArgumentNullException.ThrowIfNull(className);
        lock (gate)
        {
            objectCount++;
            return new RecordedObject(this, className, target ?? $"{className}#{objectCount}");
        }
    }

    /// <summary>The calls of that method on that class, static or on its objects, in order.</summary>
    public IReadOnlyList<JavaCall> CallsTo(string className, string method)
    {
        lock (gate)
            return calls.FindAll(c => c.ClassName == className && c.Method == method);
    }

    public void ClearCalls()
    {
        lock (gate)
            calls.Clear();
    }

    object? Record(string className, string method, object?[]? args, string? target)
    {
        // A copy, so a caller reusing its array cannot rewrite history.
        object?[] copy = args is null ? [] : (object?[])args.Clone();
        Func<object?[], object?>? answer;
        lock (gate)
        {
            calls.Add(new JavaCall(className, method, copy, target));
            answers.TryGetValue((className, method), out answer);
        }
        // Outside the lock: a script may call back into the bridge.
        return answer?.Invoke(copy);
    }

    object? ReadStatic(string className, string field)
    {
        lock (gate)
            return statics.TryGetValue((className, field), out object? value) ? value : null;
    }

    object? ReadField(string className, string field)
    {
        lock (gate)
            return fields.TryGetValue((className, field), out object? value) ? value : null;
    }

    sealed class RecordedClass(RecordingJavaBridge bridge, string className) : JavaClass(className)
    {
        public override object? CallStatic(string method, params object?[] args) =>
            bridge.Record(ClassName, method, args, target: null);

        public override object? GetStaticRaw(string field) => bridge.ReadStatic(ClassName, field);

        public override bool HasStaticMethod(string method, string signature) => bridge.Declares(ClassName, method, signature);
    }

    sealed class RecordedObject(RecordingJavaBridge bridge, string className, string target) : JavaObject(className)
    {
        protected override object? Invoke(string method, object?[] args) => bridge.Record(ClassName, method, args, target);

        protected override object? ReadField(string field) => bridge.ReadField(ClassName, field);

        public override string ToString() => target;
    }
}
