namespace RunBrawl.Game.SecondSdk;

/// <summary>The analytics module's holder.</summary>
public sealed class Analystics
{
    public void Init() => KRTControl.getAnaly().Init();
}
