namespace RunBrawl.Engine.Platform;

/// <summary>The process's Java side, set by the host. With none set, every class is absent.</summary>
public static class JavaBridge
{
    /// <summary>The engine's Android player class; its static field "currentActivity" is the app's activity.</summary>
    public const string PlayerClass = "com.runbrawl.engine.GamePlayer";

    public static IJavaBridge? Current { get; set; }

    /// <summary>The class from <see cref="Current"/>, or null when there is no bridge or no such class.</summary>
    public static JavaClass? Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return Current?.Find(className);
    }

    /// <summary>A new handle on the app's activity (the player class's "currentActivity"); null without one. Dispose it.</summary>
    public static JavaObject? CurrentActivity() => Find(PlayerClass)?.GetStatic<JavaObject>("currentActivity");

    internal static void Reset() => Current = null;
}
