namespace RunBrawl.Engine.Platform;

/// <summary>
/// One call seen by <see cref="RecordingJavaBridge"/>. <see cref="Target"/> is null for a static call and
/// names the object for a call on a <see cref="JavaObject"/>.
/// </summary>
public sealed record JavaCall(string ClassName, string Method, object?[] Args, string? Target = null)
{
    public override string ToString()
    {
        string args = string.Join(", ", Array.ConvertAll(Args, Describe));
        return Target is null ? $"{ClassName}.{Method}({args})" : $"{Target}.{Method}({args}) [{ClassName}]";
    }

    static string Describe(object? arg) => arg switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };
}
