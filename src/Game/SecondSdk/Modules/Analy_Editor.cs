namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The editor's analytics module; it does nothing.</summary>
public sealed class Analy_Editor : IAnaly
{
    public void Init()
    {
    }
}
