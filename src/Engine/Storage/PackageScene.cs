namespace RunBrawl.Engine.Storage;

/// <summary>A scene a content package holds: its scene name, its data file (relative to the package) and its kind.</summary>
public sealed record PackageScene(string Name, string File, string Kind);
