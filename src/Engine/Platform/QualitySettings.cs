namespace RunBrawl.Engine.Platform;

/// <summary>The desktop has a single quality level.</summary>
public static class QualitySettings
{
    public static int GetQualityLevel() => 0;
}
