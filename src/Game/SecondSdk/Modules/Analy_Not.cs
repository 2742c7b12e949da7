namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The device's analytics module: this build sends no second-SDK analytics.</summary>
public sealed class Analy_Not : IAnaly
{
    public void Init()
    {
    }
}
