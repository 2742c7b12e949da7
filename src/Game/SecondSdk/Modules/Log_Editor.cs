namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The editor's log module; it does nothing.</summary>
public sealed class Log_Editor : ILog
{
    public void Init()
    {
    }
}
