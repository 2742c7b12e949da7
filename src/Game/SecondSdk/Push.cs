using RunBrawl.Game.Ads;

namespace RunBrawl.Game.SecondSdk;

/// <summary>The push module's holder: its start is the ad module's start.</summary>
public sealed class Push
{
    public void Init()
    {
        LAdsAPI.InitSDK();
        KRTControl.getPush().initModule();
    }
}
