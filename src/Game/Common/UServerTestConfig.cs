namespace RunBrawl.Game.Common;

/// <summary>The editor test assembly's configuration.</summary>
public sealed class UServerTestConfig
{
    public string? uid;
}
