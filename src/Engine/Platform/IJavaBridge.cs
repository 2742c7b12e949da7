namespace RunBrawl.Engine.Platform;

/// <summary>Finds classes on the Java side. The desktop sets the device stand-in; tests set <see cref="RecordingJavaBridge"/>.</summary>
public interface IJavaBridge
{
    /// <summary>The class of that fully qualified name, or null when it is absent.</summary>
    JavaClass? Find(string className);
}
