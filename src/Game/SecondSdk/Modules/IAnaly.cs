namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The second SDK's analytics module.</summary>
public interface IAnaly
{
    void Init();
}
