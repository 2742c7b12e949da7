namespace RunBrawl.Engine.Platform;

/// <summary>Turns a boxed Java answer into the type the caller asked for.</summary>
static class JavaValue
{
    /// <summary>
    /// The answer as <typeparamref name="T"/>; null gives Java's default ("" for string, 0, false, null for objects),
    /// and so does an answer of another type, with a warning since it means the two sides disagree.
    /// </summary>
    public static T Convert<T>(object? answer, string className, string member)
    {
        if (answer is T value)
            return value;
        if (answer is not null)
            Log.Warning($"Java {className}.{member} answered {answer.GetType().Name} where {typeof(T).Name} was expected; using the default.");
        return Default<T>();
    }

    static T Default<T>() => typeof(T) == typeof(string) ? (T)(object)"" : default!;
}
