namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The second SDK's push module; the ad module is started beside it.</summary>
public interface IPush
{
    void initModule();
}
