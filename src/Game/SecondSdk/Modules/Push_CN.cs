namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The device's push module; it has nothing of its own to start.</summary>
public sealed class Push_CN : IPush
{
    public void initModule()
    {
    }
}
