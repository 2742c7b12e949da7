namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The editor's push module; it has nothing of its own to start.</summary>
public sealed class Push_Editor : IPush
{
    public void initModule()
    {
    }
}
