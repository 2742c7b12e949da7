namespace RunBrawl.Game.Common;

/// <summary>The configuration the development test assembly answers through <see cref="TestHelper.getTestConfig"/>.</summary>
public class UServerTestConfig
{
    public string? uid;
}
