namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The second SDK's log module (not the platform SDK's log bridge of the same name).</summary>
public interface ILog
{
    void Init();
}
