namespace RunBrawl.Game.SecondSdk;

/// <summary>The log module's holder.</summary>
public sealed class __LogSender
{
    public void Init() => KRTControl.getLog().Init();
}
